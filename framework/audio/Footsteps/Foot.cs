/*
 * Pairs a foot's transform with a label used in error logs.
 */
using Easel;

namespace QZW.Systems.Audio;

[Serializable]
public class Foot
{
    public string name = string.Empty;
    public Transform? footObject;
    public Color GizmoColor = new(1f, 1f, 1f, 1f);
}
