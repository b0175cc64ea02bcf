using Easel;

namespace QZW.Systems.UI2;

/// <summary>Handles a focus change; <paramref name="focused"/> is the scene object that now has the focus.</summary>
public delegate void FocusEventHandler(object source, SceneObject focused);
