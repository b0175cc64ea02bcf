namespace Easel.Rendering;

// The rendering model's complaints about bad data go to the engine's log when one runs, else to the console.
internal static class RenderLog
{
    public static void Error(string message, EaselObject? context = null)
    {
        if (Engine.HasCurrent)
        {
            Log.Error(message, context);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }

    public static void Warning(string message, EaselObject? context = null)
    {
        if (Engine.HasCurrent)
        {
            Log.Warning(message, context);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }
}
