/*
 * Drives the main menu by raising its channels and checks which state the controller is in and
 * which page is shown. The constructor creates the channels, registers a scene that builds the
 * menu around them, and loads it. The channels belong to the test and not to the scene, so they
 * outlast a reload and reveal subscriptions left behind. A raise changes the state before it
 * returns, so no frames are needed between raises.
 */
using Assets.Game.Scripts.MVC.MainMenu;
using Easel;
using QZW.Systems.UI2;

namespace Game.Tests.FrontEnd;

public sealed class MainMenuTests : EngineFixture
{
    private static readonly string[] PageNames = { "MainMenu", "Options", "Credits1", "Credits2", "Credits3", "Credits4", "Credits5", "NewGame" };

    /// <summary>
    /// Serves both as the model's field names and as the names of the channel assets, so a warning
    /// that names an asset also tells which field it came from.
    /// </summary>
    private static readonly string[] ChannelFields =
    {
        "_changeOptionsMenuChannel", "_changeMainMenuChannel", "_changeCredits1MenuChannel", "_changeCredits2MenuChannel",
        "_changeCredits3MenuChannel", "_changeCredits4MenuChannel", "_changeCredits5MenuChannel", "_changeNewGameMenuChannel",
    };

    private readonly Dictionary<string, VoidChannel> _channels = new();

    public MainMenuTests()
    {
        foreach (string field in ChannelFields)
        {
            _channels[field] = AssetLibrary.Create<VoidChannel>(field);
        }

        Engine.Scenes.Register("Menu", _ => BuildMenu());
        Engine.Scenes.Register("Elsewhere", _ => { });
        Engine.Scenes.Load("Menu");
        Engine.Step(2);
    }

    /// <summary>
    /// Looked up on each use, because loading the menu scene again builds a new controller.
    /// </summary>
    private MainMenuController Controller => Engine.FindFirst<MainMenuController>()!;

    private void BuildMenu()
    {
        var list = new List<UIManager>();
        var pages = new SceneObject("Pages");
        foreach (string name in PageNames)
        {
            var page = new SceneObject(name, pages.Transform);
            // Pages start hidden, so whichever is shown later was opened by the menu itself.
            page.SetActive(false);
            list.Add(new UIManager { UIName = name, UI = page });
        }

        new SceneObject("UIManager").AddComponent<QZWUIManager>().With("_uiList", list);
        var menu = new SceneObject("MainMenuController");
        var model = menu.AddComponent<MainMenuModel>();
        foreach (string field in ChannelFields)
        {
            model.With(field, _channels[field]);
        }

        menu.AddComponent<MainMenuView>();
        menu.AddComponent<QZWUIChangerBehavior>();
        // Added last, when the model, the view and the page changer are already on the object.
        menu.AddComponent<MainMenuController>();
    }

    /// <summary>
    /// "Options" becomes "_changeOptionsMenuChannel". "MainMenu" already ends in Menu and would
    /// become "_changeMainMenuMenuChannel", which is not in the dictionary, so it is mapped by
    /// hand.
    /// </summary>
    private void Raise(string shortName) => _channels[shortName == "MainMenu" ? "_changeMainMenuChannel" : "_change" + shortName + "MenuChannel"].RaiseEvent();

    [Fact]
    public void The_menu_opens_on_the_title_page_in_the_title_state()
    {
        Assert.Equal(new[] { "MainMenu" }, MenuPages.Shown());
        Assert.Equal("TitleMenuState", Controller.CurrentStateName);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// Each row lists raises in order, then the state and page they end in. In "Options Options
    /// NewGame Credits2" the first raise opens the options; the state then listens to none of the
    /// other three, so it stays. A raise that moves the menu must not also trigger the state it has
    /// just entered.
    /// </summary>
    [Theory]
    [InlineData("Options", "OptionsState", "Options")]
    [InlineData("NewGame", "NewGameState", "NewGame")]
    [InlineData("Options MainMenu", "TitleMenuState", "MainMenu")]
    [InlineData("NewGame MainMenu", "TitleMenuState", "MainMenu")]
    [InlineData("Options Credits1", "Credits1State", "Credits1")]
    [InlineData("Options Credits1 Credits2 Credits3", "Credits3State", "Credits3")]
    [InlineData("Options Credits1 Credits2 Credits3 Credits4 Credits5", "Credits5State", "Credits5")]
    [InlineData("Options Credits1 Credits2 Credits3 Credits4 Credits5 Options", "OptionsState", "Options")]
    [InlineData("Options Credits1 Credits2 Credits3 Credits4 Credits5 Options MainMenu", "TitleMenuState", "MainMenu")]
    // Channels the current state does not listen to move nothing.
    [InlineData("Credits1 MainMenu Credits5", "TitleMenuState", "MainMenu")]
    [InlineData("Options Options NewGame Credits2", "OptionsState", "Options")]
    [InlineData("Options Credits1 Credits3 Options MainMenu", "Credits1State", "Credits1")]
    [InlineData("NewGame Options NewGame", "NewGameState", "NewGame")]
    public void Each_raise_moves_the_menu_by_at_most_one_state(string raises, string state, string page)
    {
        foreach (string raise in raises.Split(' '))
        {
            Raise(raise);
        }

        Assert.Equal(state, Controller.CurrentStateName);
        // Exactly one page may be shown, so a page left open by an earlier state fails here.
        Assert.Equal(new[] { page }, MenuPages.Shown());
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_channel_no_state_listens_to_only_warns()
    {
        // The title state does not listen to this channel, so the raise finds no subscribers.
        Raise("Credits3");

        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("_changeCredits3MenuChannel", StringComparison.Ordinal));
        Assert.Equal("TitleMenuState", Controller.CurrentStateName);
    }

    [Fact]
    public void Leaving_the_menu_takes_its_state_off_the_channels()
    {
        Raise("Options");
        Engine.Scenes.Load("Elsewhere");
        Engine.Step(2);

        // The scene is gone but the channels remain; a handler still on one of them would belong
        // to a destroyed menu.
        foreach (VoidChannel channel in _channels.Values)
        {
            Assert.True(channel.OnEventRaised.IsEmpty);
        }

        Engine.Scenes.Load("Menu");
        Engine.Step(2);
        Raise("Options");

        Assert.Equal("OptionsState", Controller.CurrentStateName);
        Assert.Equal(new[] { "Options" }, MenuPages.Shown());
        // The options state's own handler accounts for the one subscription. A second would be
        // left over from the first visit.
        Assert.Equal(1, _channels["_changeMainMenuChannel"].OnEventRaised.Count);
    }
}
