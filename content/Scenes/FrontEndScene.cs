using System.Numerics;
using Cuadros.Content.Boot;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Cuadros.Content.Scenes;

/// <summary>Pieces the front-end scenes share: the camera, the music, texts and buttons.</summary>
internal static class FrontEndScene
{
    /// <summary>World units per screen pixel at the reference size of 1280 by 720.</summary>
    public const float PixelsPerUnit = 100f;

    public static Camera MainCamera(Color clear)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.6f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = clear;
        cameraObject.AddComponent<PhysicsRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        return camera;
    }

    /// <summary>The menu tune, started when the scene starts and stopped with it.</summary>
    public static void Music() => Music(SoundCatalogue.MusicPlaylist, SoundCatalogue.MenuTheme, SoundCatalogue.MenuTrack);

    /// <summary>A looping piece of the catalogue, started with the scene and stopped with it.</summary>
    public static void Music(string playlist, string theme, string track)
    {
        var music = new SceneObject("Music");
        var sounds = new QZWAudioInstantiatorBehavior();
        sounds.AudioEffects.Add(new QZWAudio(playlist, theme, track, 100f, null, false));
        music.AddComponent<QZWAudioPlayerBehavior>()
            .With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnStart })
            .With("_stopOnDisable", true)
            .With("_audioEffect", sounds);
    }

    public static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    public static TextMesh Text(string name, string text, Vector3 position, int fontSize, Color color, int order, Transform? parent = null,
        TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().SortingOrder = order;
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = fontSize;
        mesh.CharacterSize = 0.1f;
        mesh.Anchor = anchor;
        mesh.Alignment = alignment;
        mesh.Color = color;
        mesh.LineSpacing = 1.15f;
        return mesh;
    }

    /// <summary>
    /// A painted button with a label and a collider; a click raises <paramref name="channel"/>. A button
    /// without a channel is a placeholder that only shows where its control will be, unless it is
    /// <paramref name="live"/> and wired by the caller.
    /// </summary>
    public static SceneObject Button(string name, string label, Vector3 position, Transform parent, VoidChannel? channel, bool live = false, int width = 300, int height = 64)
    {
        live |= channel is not null;
        var face = Sprite(name, FrontEndArt.Button(width, height, live, name.Length * 7 + width), position, 20, parent);
        SceneObject obj = face.Object;
        Color textColor = live ? new Color(1f, 0.94f, 0.8f) : new Color(0.95f, 0.93f, 0.9f);
        Text("Label", label, new Vector3(0f, 0.02f, -0.01f), 30, textColor, 21, obj.Transform);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width / PixelsPerUnit, height / PixelsPerUnit, 0.1f);
        if (channel is not null)
        {
            obj.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", channel);
        }

        return obj;
    }
}
