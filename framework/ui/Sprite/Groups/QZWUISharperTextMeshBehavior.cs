namespace QZW.Systems.UI2;

/// <summary>The same crisp text as <see cref="QZWSharpTextMeshBehavior"/>, under the name other scenes use.</summary>
public class QZWUISharperTextMeshBehavior : QZWSharpTextMeshBehavior
{
}
