namespace Easel.Input;

/// <summary>
/// One named axis or button of the input settings. Several definitions may share a name; the name
/// then reads the one with the largest magnitude, and a button is held when any of them is.
/// </summary>
public sealed class InputAxisDefinition
{
    public string Name { get; set; } = "Axis";

    public InputAxisType Type { get; set; }

    /// <summary>Key names, as <see cref="KeyNames"/> reads them.</summary>
    public string PositiveButton { get; set; } = string.Empty;

    public string NegativeButton { get; set; } = string.Empty;

    public string AltPositiveButton { get; set; } = string.Empty;

    public string AltNegativeButton { get; set; } = string.Empty;

    /// <summary>Units per second a key axis falls back to 0 with no key held.</summary>
    public float Gravity { get; set; }

    /// <summary>Analog values of smaller magnitude read as 0.</summary>
    public float DeadZone { get; set; }

    /// <summary>Units per second a key axis moves while held; a factor on mouse and joystick values.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>A key axis jumps to 0 before moving the other way.</summary>
    public bool Snap { get; set; }

    public bool Invert { get; set; }

    public int Axis { get; set; }

    public int JoystickNumber { get; set; }

    public InputAxisDefinition Clone() => (InputAxisDefinition)MemberwiseClone();
}
