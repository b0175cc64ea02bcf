/*
 * Tests the page manager and the changer that asks it for a page, along with the matching pair for
 * text meshes. Build turns a compact list of entries into page objects and a manager, and Shown
 * reports which of those objects are active. The rules under test are name matching, hiding of
 * earlier pages, initial states and the absence of a manager.
 */
using Easel;
using QZW.Systems.UI2;

namespace Game.Tests.FrontEnd;

public sealed class PageManagerTests : EngineFixture
{
    /// <summary>
    /// Keyed by name and list index, as in "Credits1#2", because entries may share a name. Entries
    /// without an object are left out.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _pages = new();
    private QZWUIChangerBehavior? _changer;

    /// <summary>
    /// Active is the flag stored in the manager's entry, while StartsShown is the object's real
    /// state beforehand. They can differ, which shows whether the manager applied its flags.
    /// </summary>
    private void Build(bool activeUI, params (string Name, bool HasObject, bool Active, bool StartsShown)[] entries)
    {
        var list = new List<UIManager>();
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, hasObject, active, shown) = entries[i];
            SceneObject? page = null;
            if (hasObject)
            {
                page = new SceneObject(name + "#" + i);
                page.SetActive(shown);
                _pages[name + "#" + i] = page;
            }

            list.Add(new UIManager { UIName = name, UI = page, Active = active });
        }

        var manager = new SceneObject("UIManager");
        // Held inactive until the list and the flag are set, so the manager does not start up
        // without them.
        manager.SetActive(false);
        manager.AddComponent<QZWUIManager>().With("_uiList", list).With("_activeUI", activeUI);
        manager.SetActive(true);
        _changer = new SceneObject("Changer").AddComponent<QZWUIChangerBehavior>();
    }

    private string Shown()
    {
        var shown = new List<string>();
        foreach (var (key, page) in _pages)
        {
            if (page.ActiveSelf)
            {
                shown.Add(key);
            }
        }

        return string.Join(",", shown);
    }

    /// <summary>
    /// Names are case-sensitive: "options" finds no entry, but the title page has been hidden by
    /// then, so nothing is left. The first "Credits2" entry has no object, and the search does not
    /// go on to the second one.
    /// </summary>
    [Theory]
    [InlineData("Options", true, "Options#1")]
    [InlineData("Options", false, "MainMenu#0,Options#1")]
    [InlineData("options", true, "")]
    [InlineData("Credits1", true, "Credits1#2")]
    [InlineData("Credits2", true, "")]
    public void Showing_a_page_hides_the_listed_pages_first_when_asked_and_takes_the_first_entry_of_the_name(string to, bool disablePrevious, string shown)
    {
        Build(false, ("MainMenu", true, false, true), ("Options", true, false, false), ("Credits1", true, false, false),
            ("Credits1", true, false, false), ("Credits2", false, false, false), ("Credits2", true, false, false));

        _changer!.StartChangeUI(to, disablePrevious);

        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void Asking_for_the_page_already_shown_runs_its_disabling_and_enabling_again()
    {
        Build(false, ("MainMenu", true, false, true));
        // The page is active, so adding the counter enables it once. Hiding and showing the page
        // then gives one disable and a second enable, hence (2, 1).
        var counter = _pages["MainMenu#0"].AddComponent<EnableCounter>();

        _changer!.StartChangeUI("MainMenu");

        Assert.Equal((2, 1), (counter.Enabled_, counter.Disabled));
    }

    [Fact]
    public void With_initial_states_applied_the_manager_shows_the_pages_marked_active_as_soon_as_it_exists()
    {
        // The flags are the reverse of what is shown: A is marked but hidden, B is shown but
        // unmarked. No frame is stepped before the check.
        Build(true, ("A", true, true, false), ("B", true, false, true));

        Assert.Equal("A#0", Shown());
    }

    [Fact]
    public void A_scene_without_a_manager_gets_an_empty_one_and_a_change_shows_nothing()
    {
        var changer = new SceneObject("Changer").AddComponent<QZWUIChangerBehavior>();

        changer.StartChangeUI("MainMenu");

        // Instance returns a manager although the scene was built without one, and its list is
        // empty instead of null.
        Assert.Empty(QZWUIManager.Instance.UIList);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_text_mesh_pair_behaves_the_same_under_its_own_names()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetActive(false);
        new SceneObject("Texts").AddComponent<QZWTextMeshManager>().With("_textMeshList", new List<TextMeshManager>
        {
            new() { TextMeshName = "A", TextMesh = a },
            new() { TextMeshName = "B", TextMesh = b },
        });

        new SceneObject("Changer").AddComponent<QZWTextMeshChangerBehavior>().StartChangeTextMesh("B");

        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
    }

    private sealed class EnableCounter : Behaviour
    {
        /// <summary>
        /// The underscore avoids hiding the Enabled property that Behaviour already has.
        /// </summary>
        public int Enabled_;
        public int Disabled;

        protected override void OnEnable() => Enabled_++;

        protected override void OnDisable() => Disabled++;
    }
}
