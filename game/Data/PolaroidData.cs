using Easel;

/// <summary>A photo-fragment piece and the part of the photograph it uncovers.</summary>
[Serializable]
public class PolaroidData
{
    [Serialized]
    private PuzzleItemData? _puzzleItem;

    [Serialized]
    private SceneObject? _fragment;

    public PuzzleItemData? PuzzleItem => _puzzleItem;

    public SceneObject? Fragment => _fragment;
}
