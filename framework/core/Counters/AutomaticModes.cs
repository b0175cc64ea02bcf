namespace QZW.Systems;

/// <summary>The lifecycle moment at which a component starts its main action by itself.</summary>
public enum AutomaticModes
{
    None = 0,
    OnCreate = 1,
    OnEnable = 2,
    OnStart = 3,
    OnDisable = 4,
}
