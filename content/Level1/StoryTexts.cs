/*
 * Keeps the story's wording as one list of key, English and Spanish rows and looks texts up by key
 * in either language. When the type initialises, Index copies the list into a dictionary, and both
 * lookups read that dictionary, not the list. A key without a row comes back unchanged, so a
 * missing text shows up as its key instead of raising an error.
 */
namespace Cuadros.Content.Level1;

/// <summary>The texts of the intro, the tutorials and the garden, by key, in English and Spanish.</summary>
public static class StoryTexts
{
    /// <summary>
    /// Has to stay above s_byKey: static fields initialise from top to bottom, and Index would find
    /// this list still null if the two changed places.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string English, string Spanish)> All = new[]
    {
        ("intro.slide1", "Grandmother's house was full of old paintings.", "La casa de la abuela estaba llena de cuadros antiguos."),
        ("intro.slide2", "One evening a photograph fell from a frame and tore into pieces.", "Una tarde, una fotografía cayó de un marco y se rompió en pedazos."),
        ("intro.slide3", "The pieces slipped inside the paintings.", "Los pedazos se escondieron dentro de los cuadros."),
        ("intro.slide4", "To find them, you will have to step into the paintings.", "Para encontrarlos, tendrás que entrar en los cuadros."),
        ("intro.skip", "Skip the intro", "Saltar la introducción"),

        ("tutorial.title", "Tutorial", "Tutorial"),
        ("tutorial.bodegon", "Still life with fruit", "Bodegón de frutas"),
        ("tutorial.maja", "The maja and the little dog", "La maja y el perrito"),
        ("tutorial.step3", "Tap the red apple to look at it closely.", "Toca la manzana roja para mirarla de cerca."),
        ("tutorial.step4", "Drag the pear and drop it next to the bowl.", "Arrastra la pera y suéltala junto al frutero."),
        ("tutorial.step5", "Tap the lemon: it goes into your bag.", "Toca el limón: irá a tu bolsa."),
        ("tutorial.step6", "Well done! Tap the golden frame to visit the next painting.", "¡Muy bien! Toca el marco dorado para visitar el siguiente cuadro."),
        ("tutorial.step7", "A new painting. Tap the lady's fan to begin.", "Un cuadro nuevo. Toca el abanico de la dama para empezar."),
        ("tutorial.step8", "Tap the little dog to say hello.", "Toca al perrito para saludarle."),
        ("tutorial.step9", "The dog wants to play: swipe the ball upwards.", "El perrito quiere jugar: desliza la pelota hacia arriba."),
        ("tutorial.step10", "Tap the ribbon to keep it in your bag.", "Toca el lazo para guardarlo en tu bolsa."),
        ("tutorial.step11", "Ready! Tap the garden gate to enter the first painting.", "¡Listo! Toca la puerta del jardín para entrar en el primer cuadro."),

        ("level1.chapter", "Chapter 1", "Capítulo 1"),
        ("level1.title", "The garden", "El jardín"),
        ("level1.wayon", "To level 2", "Al nivel 2"),
        ("bag.title", "Bag", "Bolsa"),
    };

    private static readonly Dictionary<string, (string English, string Spanish)> s_byKey = Index();

    /// <summary>
    /// English("bag.title") gives "Bag"; an unknown "bag.name" gives "bag.name". A null key throws,
    /// as dictionaries do not accept one.
    /// </summary>
    public static string English(string key) => s_byKey.TryGetValue(key, out var t) ? t.English : key;

    /// <summary>
    /// A missing key falls back to the key itself, not to the English text.
    /// </summary>
    public static string Spanish(string key) => s_byKey.TryGetValue(key, out var t) ? t.Spanish : key;

    private static Dictionary<string, (string, string)> Index()
    {
        // Ordinal comparison makes keys case-sensitive and independent of the machine's culture.
        var map = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var (key, english, spanish) in All)
        {
            // Assigning through the indexer lets a later row with the same key replace the earlier
            // one, where Add would throw.
            map[key] = (english, spanish);
        }

        return map;
    }
}
