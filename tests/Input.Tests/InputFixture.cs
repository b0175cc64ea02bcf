using Easel;
using Easel.Input;
using QZW.Editor.Inputs;
using QZW.Systems.Inputs;

namespace Input.Tests;

/// <summary>The shared engine fixture with a scripted device whose screen density makes one pixel one scaled unit.</summary>
public abstract class InputFixture : EngineFixture
{
    protected InputFixture()
    {
        Engine.Module<InputModule>().Device = Device;
    }

    protected ScriptedInputDevice Device { get; } = new() { ScreenDpi = 200f };

    protected static void Steps(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step();
        }
    }

    protected void Steps(int frames) => Steps(Engine, frames);

    /// <summary>A manager holding a map with one recogniser per given action, each hooked through the manager.</summary>
    protected QZWInputManager ManagerWith(params (string Action, QZWTouchBehaviour Recogniser)[] actions)
    {
        var map = new QZWInputActions();
        var character = new QZWActionCharacter { Character = "Player" };
        map.Actions.Add(character);
        foreach ((string action, QZWTouchBehaviour recogniser) in actions)
        {
            var entry = new QZWPlatform { Platform = Platform.Runtime };
            entry.touchBehaviours!.Add(recogniser);
            var group = new QZWActionGroup { GroupName = action };
            group.Actions.Add(entry);
            character.Actions.Add(group);
        }

        QZWInputManager manager = AddConfigured<QZWInputManager>(new SceneObject("Input"), ("inputActions", map));
        foreach ((string action, _) in actions)
        {
            manager.GetTouchBehaviour("Player", action);
        }

        return manager;
    }
}
