namespace Easel.Rendering;

// One place for the rendering model's complaints about bad data, so they read alike.
internal static class RenderLog
{
    public static void Error(string message, EaselObject? context = null) => Console.Error.WriteLine(message);

    public static void Warning(string message, EaselObject? context = null) => Console.Error.WriteLine(message);
}
