using Cuadros.App;
using Cuadros.Content;
using Cuadros.Content.Localization;
using Easel;
using Easel.Raylib;

StartTrace.Mark("main");
var options = AppOptions.Parse(args, out var parseError);
if (options is null)
{
    Console.Error.WriteLine(parseError);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

// The first logo's painting is the longest of start-up's jobs: it starts first, off this thread.
_ = Task.Run(ScenePaintAhead.StartBoot);
_ = Task.Run(RuntimeWarmUp.GrowTypeCheckTable);

// The smoke mode steps a fixed frame time so its screenshots come out the same every run.
IClock clock = options.Frames is null ? new SystemClock() : new FakeClock();
var preferencesLog = new Logger();
preferencesLog.AddSink(new ConsoleLogSink());

// Opening the window takes a while and needs this thread: meanwhile a worker reads the settings and the saved
// progress (they outlive the process in the user's config folder), makes the engine and registers the content.
// Nothing else touches the engine until the window is open and the content is waited for.
JsonFilePreferencesBackend? preferences = null;
Engine? engine = null;
var content = Task.Run(() =>
{
    preferences = new JsonFilePreferencesBackend(JsonFilePreferencesBackend.DefaultPath("Cuadros"), preferencesLog);
    engine = new Engine(new EngineOptions { Clock = clock, Headless = false, LogToConsole = true, Preferences = preferences });
    StartTrace.Mark("engine made");
    GameContent.Register(engine);
    StartTrace.Mark("content registered");
});

try
{
    return Play();
}
finally
{
    try
    {
        content.Wait();
    }
    catch (AggregateException)
    {
        // Already reported where the content was waited for, or the window never opened.
    }

    engine?.Dispose();
    preferences?.Dispose();
}

int Play()
{
    // The devices listen from before the window shows, so a click while the game is getting ready is heard.
    using var devices = new InputDevice();
    var window = RaylibWindow.TryOpen(new WindowOptions { Width = options.Width, Height = options.Height }, out var windowError);
    if (window is null)
    {
        Console.Error.WriteLine(windowError);
        return 3;
    }

    StartTrace.Mark("window open");
    using (window)
    {
        content.GetAwaiter().GetResult();
        Engine game = engine!;
        // The content was registered on a worker; the physics library also wants its warm-up on the thread that steps it.
        game.Module<Easel.Physics.PhysicsModule>().WarmUpThisThread();
        StartTrace.Mark("content waited for");
        using var audio = AudioStreamOutput.Attach(game);
        ScenePaintAhead.Attach(game);
        window.AddGlyphs(GameTexts.Entries.SelectMany(e => new[] { e.English, e.Spanish }));

        if (game.Scenes.Count == 0)
        {
            Console.Error.WriteLine("No scenes are registered.");
            return 4;
        }

        string start = options.Scene ?? game.Scenes.NameAt(0);
        if (game.Scenes.IndexOf(start) < 0)
        {
            Console.Error.WriteLine($"There is no scene \"{start}\". Scenes: {string.Join(", ", Enumerable.Range(0, game.Scenes.Count).Select(game.Scenes.NameAt))}.");
            return 2;
        }

        FirstFrames.Start(game, start, new LetterboxedInputDevice(devices, window));
        StartTrace.Mark("first scene stepped");

        // The game's code (compiled ahead of time in a Release build) is readied for the later scenes once the
        // first frame is on screen: before it, the warming threads would only slow the first frame's own work.
        int frames = 0;
        RaylibHost.Run(game, window, options.Frames, () =>
        {
            if (++frames == 2)
            {
                StartTrace.Mark("first frame shown");
                CodeWarmup.Start(GameScenes.All.Select(s => s.Build.Method).ToArray());
            }
        });
        StartTrace.Mark("loop left");

        if (options.Screenshot is not null)
        {
            if (!window.SaveScreenshot(options.Screenshot, out var shotError))
            {
                Console.Error.WriteLine(shotError);
                return 5;
            }

            StartTrace.Mark("screenshot written");
            Console.WriteLine($"Screenshot written to {options.Screenshot}");
        }
    }

    return 0;
}
