/*
 * Turns the command-line arguments into an options object for start-up. Parse walks the array
 * once, consuming an option and its value as a pair, and gives back either a filled object or null
 * with a message for the caller to print above Usage. Options that are absent keep their defaults:
 * 1280 by 720, and null for the rest. A repeated option overwrites the earlier value.
 */
using System.Globalization;

namespace Cuadros.App;

/// <summary>The command line: where to start, how big the window is, and the smoke mode's frames and screenshot.</summary>
public sealed class AppOptions
{
    public string? Scene { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }

    public const string Usage = "usage: Cuadros [--scene NAME] [--size WxH] [--frames N] [--screenshot FILE]";

    /// <summary>
    /// Must list the same names as the switch in Parse; a name missing here would be reported as
    /// unknown when its value is left out.
    /// </summary>
    private static readonly string[] Known = { "--scene", "--size", "--frames", "--screenshot" };

    public static AppOptions? Parse(string[] args, out string error)
    {
        var o = new AppOptions();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Null when the option is the last argument, which makes the guarded cases below fail
            // and sends it to default.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--scene" when value is not null:
                    o.Scene = value;
                    i++;
                    break;
                case "--size" when value is not null:
                    var parts = value.Split('x', 'X');
                    // NumberStyles.None takes digits alone, so signs and spaces fail. "1280x720"
                    // gives 1280 and 720; "1280x" has an empty second part and "1x2x3" three
                    // parts, and both are refused.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 160 || h < 90 || w > 16384 || h > 16384)
                    {
                        error = $"--size wants WIDTHxHEIGHT such as 1280x720, got \"{value}\".";
                        return null;
                    }

                    o.Width = w;
                    o.Height = h;
                    i++;
                    break;
                case "--frames" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames wants a positive whole number, got \"{value}\".";
                        return null;
                    }

                    o.Frames = n;
                    i++;
                    break;
                case "--screenshot" when value is not null:
                    o.Screenshot = value;
                    i++;
                    break;
                default:
                    // A known name lands here when nothing follows it: a trailing "--frames" gives
                    // "--frames needs a value."
                    error = Array.IndexOf(Known, arg) >= 0 ? $"{arg} needs a value." : $"Unknown option \"{arg}\".";
                    return null;
            }
        }

        return o;
    }
}
