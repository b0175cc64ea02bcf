using Easel;

/// <summary>
/// The level-4 hub around the sleeping girl: records the level in progress, announces each painting's solve
/// once on the first return after it, hides the bubbles already announced, and reports the hub solved once
/// all five paintings are.
/// </summary>
public class ChicaDurmiendoLevelController : Behaviour
{
    [Serialized] private Level4StateData? _levelData;

    [Serialized] private VoidChannel? _playaEfectoDeTardeSolved;
    [Serialized] private VoidChannel? _laPescaSolved;
    [Serialized] private VoidChannel? _orquideaYColibriSolved;
    [Serialized] private VoidChannel? _danzaBufaloSolved;
    [Serialized] private VoidChannel? _pescadorSolved;

    [Serialized] private SceneObject? _playaEfectoDeTardeBubble;
    [Serialized] private SceneObject? _laPescaBubble;
    [Serialized] private SceneObject? _orquideaYColibriBubble;
    [Serialized] private SceneObject? _danzaBufaloBubble;
    [Serialized] private SceneObject? _pescadorBubble;

    [Serialized] private VoidChannel? _chicaDurmiendoSolved;

    protected override void OnStart()
    {
        Prefs.SetString(GamePreferences.CurrentLevel, "Level4");
        if (_levelData is null)
        {
            Log.Error($"{nameof(ChicaDurmiendoLevelController)} on '{Object.Name}' has no _levelData set.", this);
            return;
        }

        Level4StateData data = _levelData;
        data.PlayaEfectoDeTardeBubble = Announce(data.PlayaEfectoDeTarde, data.PlayaEfectoDeTardeBubble, _playaEfectoDeTardeBubble, _playaEfectoDeTardeSolved, "_playaEfectoDeTardeSolved");
        data.LaPescaBubble = Announce(data.LaPescaSolved, data.LaPescaBubble, _laPescaBubble, _laPescaSolved, "_laPescaSolved");
        data.OrquideaYColibriBubble = Announce(data.OrquideaYColibriSolved, data.OrquideaYColibriBubble, _orquideaYColibriBubble, _orquideaYColibriSolved, "_orquideaYColibriSolved");
        data.DanzaBufaloBubble = Announce(data.DanzaBufaloSolved, data.DanzaBufaloBubble, _danzaBufaloBubble, _danzaBufaloSolved, "_danzaBufaloSolved");
        data.PescadoresBubble = Announce(data.PescadoresSolved, data.PescadoresBubble, _pescadorBubble, _pescadorSolved, "_pescadorSolved");

        if (data.PlayaEfectoDeTarde && data.LaPescaSolved && data.OrquideaYColibriSolved && data.DanzaBufaloSolved && data.PescadoresSolved
            && ChannelGuard.Check(_chicaDurmiendoSolved, "_chicaDurmiendoSolved", this))
        {
            _chicaDurmiendoSolved!.RaiseEvent();
        }
    }

    /// <summary>One painting's step of the hub start; returns the painting's new bubble flag.</summary>
    private bool Announce(bool solved, bool announced, SceneObject? bubble, VoidChannel? channel, string channelField)
    {
        if (announced)
        {
            if (bubble.Alive())
            {
                bubble.SetActive(false);
            }

            return true;
        }

        if (!solved)
        {
            return false;
        }

        // The flag is set before the raise, so a listener that looks at the state already sees the solve announced.
        if (ChannelGuard.Check(channel, channelField, this))
        {
            channel!.RaiseEvent();
        }

        return true;
    }
}
