/*
 * Ties the flute painting's state flags to its music and rose. The solved event swaps the
 * matamua_evil track for matamua_good and sets MataMuaSolved; the rose event sets
 * MataMuaRosePicked. On start, RestoreState brings back earlier progress by raising those same
 * channels, so the usual handlers and other listeners do the work.
 */
using System.Collections;
using Easel;
using QZW.Systems.Audio;

/// <summary>The flute painting: its music, its solved flag and its rose.</summary>
public class MataMuaLevelController : Behaviour
{
    [Serialized] private Level3StateData? _levelStateData;
    [Serialized] private SceneObject? _roseGameObject;
    [Serialized] private VoidChannel? _rosePickedChannel;
    [Serialized] private VoidChannel? _fluteMiniGameSolvedChannel;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_fluteMiniGameSolvedChannel, this))
        {
            _fluteMiniGameSolvedChannel.OnEventRaised += OnFluteMiniGameSolved;
        }

        if (ChannelGuard.Check(_rosePickedChannel, this))
        {
            _rosePickedChannel.OnEventRaised += OnRosePicked;
        }
    }

    protected override void OnDisable()
    {
        if (_fluteMiniGameSolvedChannel is not null)
        {
            _fluteMiniGameSolvedChannel.OnEventRaised -= OnFluteMiniGameSolved;
        }

        if (_rosePickedChannel is not null)
        {
            _rosePickedChannel.OnEventRaised -= OnRosePicked;
        }
    }

    protected override void OnStart()
    {
        if (_levelStateData is null)
        {
            Log.Error($"{nameof(MataMuaLevelController)} on '{Object.Name}' has no _levelStateData set.", this);
            return;
        }

        StartRoutine(RestoreState());
    }

    private IEnumerator RestoreState()
    {
        // A raise reaches only those subscribed at that moment; the short wait gives objects that
        // start together with this one time to subscribe.
        yield return Wait.Seconds(0.1f);
        // The state data is known to be set here, because OnStart starts this routine only after
        // its null check.
        if (_levelStateData!.MataMuaSolved)
        {
            // This comes back through OnFluteMiniGameSolved, which starts the good music, so only
            // the other branch has to start a track itself.
            _fluteMiniGameSolvedChannel?.RaiseEvent();
        }
        else
        {
            QZWAudioController.Instance.PlayTrack("music", "level3", "matamua_evil", null);
        }

        if (_levelStateData.MataMuaRosePicked)
        {
            if (_roseGameObject.Alive())
            {
                Destroy(_roseGameObject!);
            }

            _rosePickedChannel?.RaiseEvent();
        }
    }

    public void OnFluteMiniGameSolved()
    {
        QZWAudioController audio = QZWAudioController.Instance;
        // The statue song and the evil music are stopped before the good track starts, so they do
        // not play over it.
        audio.StopTrack("sfx", "statue_song", "statue_song");
        audio.StopTrack("music", "level3", "matamua_evil");
        audio.Play("music", "level3", "matamua_good", null);
        if (_levelStateData is not null)
        {
            _levelStateData.MataMuaSolved = true;
        }
    }

    public void OnRosePicked()
    {
        if (_levelStateData is not null)
        {
            _levelStateData.MataMuaRosePicked = true;
        }
    }
}
