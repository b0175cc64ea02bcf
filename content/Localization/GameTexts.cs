/*
 * Holds the table that both halves of the localisation read. LocalizationAssets.Create turns each
 * row into one English and one Spanish item under the row's key, and TextLocalization.KeyOf goes
 * the other way, from the English text found in a scene back to the key. The English column is
 * therefore a lookup value as well as a translation: rewording it here without rewording the scene
 * that shows it breaks the match, and that text then gets a logged warning and no localizer. Keys,
 * by contrast, are matched only between the items and the localizers, both of which take them from
 * here.
 */
namespace Cuadros.Content.Localization;

/// <summary>
/// Every text the game shows, in English and Spanish. The English text is also what the scenes author,
/// so a scene's text finds its entry by what it says.
/// </summary>
public static class GameTexts
{
    /// <summary>
    /// The language names: the engine's system-language names, used alike by the localisation source, the
    /// language switch's states and the saved preference. A saved "english" means the same as English.
    /// </summary>
    public const string English = "English";
    /// <summary>
    /// LocalizationAssets pairs this name with the code "es", and OptionsSwitches uses it as the
    /// state of the second language face. That face is painted with "Español", a label given
    /// separately there, so this value is an identifier and not the word the player reads on the
    /// switch. The source and the switch both read the constant and so change together, but a
    /// preference saved under an old name would no longer equal it.
    /// </summary>
    public const string Spanish = "Spanish";

    /// <summary>
    /// Each row is key, English, Spanish, in that order; two swapped texts would still compile. For
    /// example, a scene text "Back" finds "menu.back", whose Spanish item reads "Volver". The match
    /// is exact, so capitals, punctuation and each \n must be the same as in the scene. Rows with
    /// equal texts, such as "Cuadros", are still needed, because a scene text without a row is
    /// reported as untranslated. Keep the English texts distinct: if two rows share one, the lookup
    /// gives the key of the earlier row, and the later row's Spanish is not reached that way.
    /// </summary>
    public static readonly (string Key, string English, string Spanish)[] Entries =
    {
        ("title.name", "Cuadros", "Cuadros"),
        ("title.subtitle", "a painting adventure", "una aventura entre cuadros"),
        ("menu.continue", "Continue", "Continuar"),
        ("menu.newgame", "New game", "Nueva partida"),
        ("menu.options", "Options", "Opciones"),
        ("menu.exit", "Exit", "Salir"),
        ("menu.back", "Back", "Volver"),
        ("menu.start", "Start", "Empezar"),
        ("menu.next", "Next", "Siguiente"),
        ("menu.backtooptions", "Back to options", "Volver a opciones"),
        ("menu.newgame.warning", "Starting a new game will replace\nthe game you have in progress.\n\nStart anyway?",
            "Empezar una partida nueva borrará\nla partida que tienes en curso.\n\n¿Empezar de todos modos?"),
        ("options.music", "Music", "Música"),
        ("options.sfx", "Sound effects", "Efectos de sonido"),
        ("options.language", "Language", "Idioma"),
        ("options.credits", "Credits", "Créditos"),
        ("credits1.title", "Direction and design", "Dirección y diseño"),
        ("credits1.body", "Game design\nThe Cuadros team\n\nLevel design\nThe Cuadros team",
            "Diseño del juego\nEl equipo de Cuadros\n\nDiseño de niveles\nEl equipo de Cuadros"),
        ("credits2.title", "Programming", "Programación"),
        ("credits2.body", "Game scripts\nThe Cuadros team\n\nQZW framework and Easel engine\nQZW Games",
            "Guiones del juego\nEl equipo de Cuadros\n\nFramework QZW y motor Easel\nQZW Games"),
        ("credits3.title", "Art", "Arte"),
        ("credits3.body", "Paintings, characters and props\npainted in code by the Cuadros team\n\nAfter the great masters\nwhose paintings inspired every level",
            "Cuadros, personajes y objetos\npintados en código por el equipo de Cuadros\n\nA partir de los grandes maestros\ncuyas obras inspiran cada nivel"),
        ("credits4.title", "Music and sound", "Música y sonido"),
        ("credits4.body", "Music and sound effects\nsynthesized note by note\nby the Cuadros team",
            "Música y efectos de sonido\nsintetizados nota a nota\npor el equipo de Cuadros"),
        ("credits5.title", "Thanks", "Agradecimientos"),
        ("credits5.body", "To every museum that keeps\nthe paintings alive\n\nand to you, for playing",
            "A todos los museos que mantienen\nvivos los cuadros\n\ny a ti, por jugar"),
        ("chapter.tutorial", "Before you begin: the still life", "Antes de empezar: el bodegón"),
        ("chapter.level1", "Chapter 1: The garden", "Capítulo 1: El jardín"),
        ("chapter.level2", "Chapter 2: The theatre on the beach", "Capítulo 2: El teatro de la playa"),
        ("chapter.level3", "Chapter 3: Three roses", "Capítulo 3: Tres rosas"),
        ("chapter.level4", "Chapter 4: Paintings of the sea", "Capítulo 4: Cuadros del mar"),
        ("chapter.level5", "Chapter 5: The snowball battle", "Capítulo 5: La batalla de bolas de nieve"),
        ("hint.tap", "Tap the painting to look closer", "Toca el cuadro para mirar de cerca"),
        ("hint.pick", "Tap an object to pick it up", "Toca un objeto para recogerlo"),
        ("hint.inventory", "What you pick up waits in your bag", "Lo que recoges te espera en la bolsa"),
        ("hint.use", "Tap where an object is needed to use it", "Toca donde haga falta un objeto para usarlo"),
        ("hint.drag", "Drag it into place", "Arrástralo a su sitio"),
        ("hint.fragment", "A piece of an old photograph is hidden here", "Aquí se esconde un trozo de una vieja fotografía"),
        ("hud.bag", "Bag", "Bolsa"),
        ("hud.photo", "The photograph", "La fotografía"),
        ("hud.close", "Close", "Cerrar"),
        ("hud.photo.missing", "Find the missing pieces in the paintings", "Busca los trozos que faltan en los cuadros"),
        ("intro.slide1", "Grandmother's house was full of old paintings.", "La casa de la abuela estaba llena de cuadros antiguos."),
        ("intro.slide2", "One evening a photograph fell from a frame and tore into pieces.", "Una tarde, una fotografía cayó de un marco y se rompió en pedazos."),
        ("intro.slide3", "The pieces slipped inside the paintings.", "Los pedazos se escondieron dentro de los cuadros."),
        ("intro.slide4", "To find them, you will have to step into the paintings.", "Para encontrarlos, tendrás que entrar en los cuadros."),
        ("intro.skip", "Skip the intro", "Saltar la introducción"),
        ("tutorial.step3", "Tap the red apple to look at it closely.", "Toca la manzana roja para mirarla de cerca."),
        ("tutorial.step4", "Drag the pear and drop it next to the bowl.", "Arrastra la pera y suéltala junto al frutero."),
        ("tutorial.step5", "Tap the lemon: it goes into your bag.", "Toca el limón: irá a tu bolsa."),
        ("tutorial.step6", "Well done! Tap the golden frame to visit the next painting.", "¡Muy bien! Toca el marco dorado para visitar el siguiente cuadro."),
        ("tutorial.step7", "A new painting. Tap the lady's fan to begin.", "Un cuadro nuevo. Toca el abanico de la dama para empezar."),
        ("tutorial.step8", "Tap the little dog to say hello.", "Toca al perrito para saludarle."),
        ("tutorial.step9", "The dog wants to play: swipe the ball upwards.", "El perrito quiere jugar: desliza la pelota hacia arriba."),
        ("tutorial.step10", "Tap the ribbon to keep it in your bag.", "Toca el lazo para guardarlo en tu bolsa."),
        ("tutorial.step11", "Ready! Tap the garden gate to enter the first painting.", "¡Listo! Toca la puerta del jardín para entrar en el primer cuadro."),
        ("level1.wayon", "To level 2", "Al nivel 2"),
        ("tutorial.heading", "Tutorial", "Tutorial"),
        ("level5.you", "You", "Tú"),
        ("level5.roc", "The roc", "El roc"),
        ("level5.hint", "Tap the roc before it throws. Tap snowballs to burst them and snowmen to knock them over.\nRub the snow off the screen.",
            "Toca al roc antes de que lance. Toca las bolas para romperlas y los muñecos de nieve para tumbarlos.\nFrota la nieve de la pantalla."),
        ("level5.won", "You won! The roc is beaten.", "¡Has ganado! El roc está vencido."),
        ("level5.lost", "The roc won this time. Try again!", "Esta vez ha ganado el roc. ¡Inténtalo otra vez!"),
        ("ending.title", "The end", "Fin"),
        ("ending.caption", "Piece by piece, the old photograph was whole again, and the paintings kept their stories.",
            "Trozo a trozo, la vieja fotografía volvió a estar entera, y los cuadros guardaron sus historias."),
    };
}
