using Easel;
using QZW.Systems.Audio;

/// <summary>Checks the notes played on the flute against the melody; a wrong note starts it over.</summary>
public class MatamuaFluteController : Behaviour
{
    [Serialized] private IntChannel? _fluteChannel;
    [Serialized] private VoidChannel? _fluteMinigameResolved;
    [Serialized] private int[] _fluteNotesCombination = Array.Empty<int>();

    private Queue<int> _fluteNotesCombinationStack = new();

    /// <summary>The notes still expected, the next one first.</summary>
    public int RemainingNotes => _fluteNotesCombinationStack.Count;

    protected override void OnEnable()
    {
        ResetStack();
        if (ChannelGuard.Check(_fluteChannel, this))
        {
            _fluteChannel.OnEventRaised += OnFluteNote;
        }
    }

    protected override void OnDisable()
    {
        if (_fluteChannel is not null)
        {
            _fluteChannel.OnEventRaised -= OnFluteNote;
        }
    }

    public void ResetStack()
    {
        _fluteNotesCombinationStack = new Queue<int>(_fluteNotesCombination);
    }

    public void OnFluteNote(int note)
    {
        // Once the melody is complete nothing more is expected, so later notes are only the keys' own sounds.
        if (!_fluteNotesCombinationStack.TryDequeue(out int expected))
        {
            return;
        }

        if (expected != note)
        {
            QZWAudioController.Instance.PlayTrack("sfx", "flute_notes_wrong", "flute_notes_wrong", null);
            ResetStack();
            return;
        }

        if (_fluteNotesCombinationStack.Count == 0)
        {
            QZWAudioController.Instance.PlayTrack("sfx", "flute_notes_correct", "flute_notes_correct", null);
            if (ChannelGuard.Check(_fluteMinigameResolved, this))
            {
                _fluteMinigameResolved.RaiseEvent();
            }
        }
    }
}
