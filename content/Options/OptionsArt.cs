/*
 * Paints the button faces that OptionsSwitches shows, one sprite for each state of a switch. The
 * public methods ask ArtCache under a key that spells out the arguments, and the private painters
 * are the callbacks that produce the picture. Each painter starts from Face, draws its icon or
 * label on top and, for an off state, ends with StrikeThrough.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Options;

/// <summary>The faces of the option switches: a note or a speaker, struck through when off, and the language names.</summary>
internal static class OptionsArt
{
    /// <summary>
    /// OptionsSwitches also uses this size for the switch's image, so changing it resizes the
    /// button too. The icons' offsets are fixed pixels and do not scale with it.
    /// </summary>
    public const int Width = 240;
    public const int Height = 58;

    private static readonly Color IconOn = new(1f, 0.9f, 0.62f);
    private static readonly Color IconOff = new(0.32f, 0.28f, 0.25f);
    private static readonly Color Strike = new(0.62f, 0.1f, 0.1f);

    /// <summary>
    /// The state is part of the key, as "Options.Music:True" or "Options.Music:False"; without it
    /// both states would share one cached picture.
    /// </summary>
    public static Sprite Music(bool on) => ArtCache.Get($"Options.Music:{on}", () => PaintMusic(on));

    public static Sprite Effects(bool on) => ArtCache.Get($"Options.Effects:{on}", () => PaintEffects(on));

    /// <summary>A language shown by its own name, as players look for it whatever language the menu is in.</summary>
    public static Sprite Language(string ownName, int seed) => ArtCache.Get($"Options.Language:{ownName},{seed}", () => PaintLanguage(ownName, seed));

    private static Sprite PaintMusic(bool on)
    {
        Painter p = Face(on, 301);
        Color c = on ? IconOn : IconOff;
        // With a height of 58 this is y = 30, close to the middle of the face, which spans 3 to 58
        // above its shadow.
        var center = new Vector2(Width / 2f, Height / 2f + 1f);
        p.Ellipse(center + new Vector2(-16, -10), new Vector2(8, 6), c);
        p.Ellipse(center + new Vector2(12, -6), new Vector2(8, 6), c);
        p.Stroke(center + new Vector2(-9, -9), center + new Vector2(-9, 17), 3.5f, c);
        p.Stroke(center + new Vector2(19, -5), center + new Vector2(19, 21), 3.5f, c);
        p.Stroke(center + new Vector2(-9, 17), center + new Vector2(19, 21), 6f, c);
        if (!on)
        {
            StrikeThrough(p, center);
        }

        return p.ToSprite(on ? "MusicOn" : "MusicOff", new Vector2(0.5f, 0.5f));
    }

    private static Sprite PaintEffects(bool on)
    {
        Painter p = Face(on, 302);
        Color c = on ? IconOn : IconOff;
        // Ten pixels left of the middle, because the sound waves extend the icon to the right.
        var center = new Vector2(Width / 2f - 10f, Height / 2f + 1f);
        p.RoundedRect(new Rect(center.X - 22, center.Y - 7, 12, 14), 2, c);
        // The stroke widens from 14 to 32 along its length, which makes the speaker's cone.
        p.Stroke(center + new Vector2(-12, 0), center + new Vector2(0, 0), 14f, c, widthB: 32f);
        // Each wave is two strokes meeting in a point, further right and taller than the last:
        // half-heights 6, 11 and 16 at x offsets 10, 18 and 26.
        for (int i = 0; i < 3; i++)
        {
            float x = center.X + 10 + i * 8;
            float h = 6 + i * 5;
            p.Stroke(new Vector2(x, center.Y - h), new Vector2(x + 3, center.Y), 2.5f, c);
            p.Stroke(new Vector2(x + 3, center.Y), new Vector2(x, center.Y + h), 2.5f, c);
        }

        if (!on)
        {
            // Adding 10 undoes the icon's shift, so the strike crosses the middle of the button as
            // it does on the music face.
            StrikeThrough(p, center + new Vector2(10, 0));
        }

        return p.ToSprite(on ? "EffectsOn" : "EffectsOff", new Vector2(0.5f, 0.5f));
    }

    private static Sprite PaintLanguage(string ownName, int seed)
    {
        // Lit for both languages, since neither choice is an off state.
        Painter p = Face(true, seed);
        p.Label(ownName, new Vector2(Width / 2f, Height / 2f + 1f), 22, IconOn, new Color(0.2f, 0.05f, 0.06f), 1.5f);
        return p.ToSprite("Language " + ownName, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The menu's button face, lit when on and muted when off.</summary>
    private static Painter Face(bool on, int seed)
    {
        var p = new Painter(Width, Height, seed) { BrushTexture = 0.1f, BrushAngle = 0f };
        Color face = on ? FrontEndArt.Wine : new Color(0.55f, 0.5f, 0.45f);
        // Order matters: the shadow goes first, the face covers it except for a 3-pixel offset,
        // and the pale highlight lies on top.
        p.RoundedRect(new Rect(3, 0, Width - 3, Height - 3), Height * 0.3f, new Color(0, 0, 0, 0.35f), softness: 4f);
        p.RoundedRect(new Rect(0, 3, Width - 3, Height - 3), Height * 0.3f, face, Artwork.Gold, 3f);
        p.RoundedRect(new Rect(8, Height * 0.55f, Width - 19, Height * 0.32f), Height * 0.16f, new Color(1f, 0.95f, 0.85f, 0.16f), softness: 3f);
        p.Grain(0.04f);
        return p;
    }

    private static void StrikeThrough(Painter p, Vector2 center)
    {
        p.Stroke(center + new Vector2(-26, -20), center + new Vector2(26, 20), 5f, Strike);
    }
}
