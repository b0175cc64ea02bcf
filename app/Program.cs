using Cuadros.App;
using Cuadros.Content;
using Cuadros.Content.Localization;
using Easel;
using Easel.Raylib;

var options = AppOptions.Parse(args, out var parseError);
if (options is null)
{
    Console.Error.WriteLine(parseError);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

// The smoke mode steps a fixed frame time so its screenshots come out the same every run.
IClock clock = options.Frames is null ? new SystemClock() : new FakeClock();
// The settings and the saved progress outlive the process in the user's config folder.
var preferencesLog = new Logger();
preferencesLog.AddSink(new ConsoleLogSink());
using var preferences = new JsonFilePreferencesBackend(JsonFilePreferencesBackend.DefaultPath("Cuadros"), preferencesLog);
using var engine = new Engine(new EngineOptions { Clock = clock, Headless = false, LogToConsole = true, Preferences = preferences });

// Opening the window takes a while; the content (and the first logo's painting) is made meanwhile, and the
// game's code starts compiling. Nothing else touches the engine until the window is open and the content is waited for.
_ = ScenePaintAhead.StartBoot();
_ = CodeWarmup.Start(GameScenes.All.Select(s => s.Build.Method).ToArray());
var content = Task.Run(() => GameContent.Register(engine));
// The devices listen from before the window shows, so a click while the game is getting ready is heard.
using var devices = new InputDevice();
var window = RaylibWindow.TryOpen(new WindowOptions { Width = options.Width, Height = options.Height }, out var windowError);
if (window is null)
{
    Console.Error.WriteLine(windowError);
    return 3;
}

using (window)
{
    content.GetAwaiter().GetResult();
    using var audio = AudioStreamOutput.Attach(engine);
    ScenePaintAhead.Attach(engine);
    window.AddGlyphs(GameTexts.Entries.SelectMany(e => new[] { e.English, e.Spanish }));

    if (engine.Scenes.Count == 0)
    {
        Console.Error.WriteLine("No scenes are registered.");
        return 4;
    }

    string start = options.Scene ?? engine.Scenes.NameAt(0);
    if (engine.Scenes.IndexOf(start) < 0)
    {
        Console.Error.WriteLine($"There is no scene \"{start}\". Scenes: {string.Join(", ", Enumerable.Range(0, engine.Scenes.Count).Select(engine.Scenes.NameAt))}.");
        return 2;
    }

    FirstFrames.Start(engine, start, new LetterboxedInputDevice(devices, window));
    RaylibHost.Run(engine, window, options.Frames);

    if (options.Screenshot is not null)
    {
        if (!window.SaveScreenshot(options.Screenshot, out var shotError))
        {
            Console.Error.WriteLine(shotError);
            return 5;
        }

        Console.WriteLine($"Screenshot written to {options.Screenshot}");
    }
}

return 0;
