using Easel;

/// <summary>
/// The board by the theatre that shows what the show still needs: each mark appears once its piece is found,
/// and the whole board goes once everything is there.
/// </summary>
public class PuppetNeedsBoardBehavior : Behaviour
{
    [Serialized] private Level2StateData? _stateData;
    [Serialized] private SceneObject? _armLeftMark;
    [Serialized] private SceneObject? _armRightMark;
    [Serialized] private SceneObject? _legMark;
    [Serialized] private SceneObject? _memoryMark;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (_stateData is null)
        {
            return;
        }

        Show(_armLeftMark, _stateData.ArmLeft);
        Show(_armRightMark, _stateData.ArmRight);
        Show(_legMark, _stateData.RightLegPicked);
        Show(_memoryMark, _stateData.MemoryFinished);
    }

    private static void Show(SceneObject? mark, bool found)
    {
        if (mark.Alive() && mark!.ActiveSelf != found)
        {
            mark.SetActive(found);
        }
    }
}
