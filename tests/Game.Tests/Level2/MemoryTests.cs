/*
 * Plays the memory game by calling the cards' pointer handlers and erasing their covers pixel by
 * pixel, so that progress is an exact number. Game builds the controller with its cards, Reveal
 * does a press, a full scratch and a release, and Engine.Step carries the sequences that follow.
 * The frame counts matter: seven frames show a card whole, and after the second card of a pair
 * another seven settle the match or the mistake. Asserts between these steps look at a sequence
 * while it is still under way.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.UI;

namespace Game.Tests.Level2;

public sealed class MemoryTests : Level2Fixture
{
    private readonly VoidChannel _completed;
    private readonly MemoryMiniGameType _shell;
    private readonly MemoryMiniGameType _star;

    public MemoryTests()
    {
        _completed = Void("MemoryCompleted");
        _shell = AssetLibrary.Create<MemoryMiniGameType>("Shell");
        _star = AssetLibrary.Create<MemoryMiniGameType>("Star");
    }

    /// <summary>
    /// A game over cards of the given kinds. Each cover is a strip of 100 opaque pixels scratched one pixel at a
    /// time, so a percentage is a number of pixels.
    /// </summary>
    private (MemoryMinigameController Game, MemoryMinigameBehavior[] Cards) Game(params MemoryMiniGameType[] kinds)
    {
        var root = new SceneObject("Memory");
        // The root stays inactive while it is built, so that the game and its cards wake up
        // together with their fields already filled.
        root.SetActive(false);
        PressSound(root);
        var cards = new MemoryMinigameBehavior[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var card = new SceneObject("Card" + i, root.Transform);
            card.Transform.Position = new Vector3(0f, i, 0f);
            var cover = new SceneObject("Scratch Surface Sprite", card.Transform);
            SpriteRenderer coverRenderer = cover.AddComponent<SpriteRenderer>();
            coverRenderer.Sprite = Sprite.Create(new Texture2D(100, 1, Color.White), new Vector2(0.5f, 0.5f));
            // A tint other than white, so that a cover given back its own colour can be told from
            // one reset to a plain default.
            coverRenderer.Color = new Color(0.8f, 0.7f, 0.5f, 1f);
            new SceneObject("Pair", card.Transform).AddComponent<SpriteRenderer>();
            // A pixel is 0.01 units wide, so a radius of 0.004 around its centre stays inside its
            // half width of 0.005 and erases that pixel alone.
            card.AddComponent<ScratchCardSurface>().With("_cover", coverRenderer).With("_brushRadius", 0.004f);
            card.AddComponent<Animator>().Controller = CardController();
            cards[i] = card.AddComponent<MemoryMinigameBehavior>().With("_memoryType", kinds[i]);
        }

        MemoryMinigameController game = root.AddComponent<MemoryMinigameController>().With("_memoryCompletedChannel", _completed);
        root.SetActive(true);
        return (game, cards);
    }

    /// <summary>
    /// Only "error" leads to another state. The triggers "show", "match" and "complete" have no
    /// transition to use them up, so once set they stay set and IsTriggerSet can read them frames
    /// later.
    /// </summary>
    private static AnimatorController CardController()
    {
        var controller = new AnimatorController { Name = "Card" };
        foreach (string t in new[] { "show", "match", "error", "complete" })
        {
            controller.AddTrigger(t);
        }

        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState covered = layer.AddState("Covered");
        layer.DefaultState = covered;
        covered.AddTransition(layer.AddState("Error")).When("error");
        return controller;
    }

    /// <summary>
    /// Erases the pixels from fromPercent up to but not including toPercent, so 0 to 64 clears 64
    /// pixels and a following 64 to 65 adds one more.
    /// </summary>
    private static void Scratch(MemoryMinigameBehavior card, int fromPercent, int toPercent)
    {
        ScratchCardSurface surface = card.ScratchCardManager!;
        for (int px = fromPercent; px < toPercent; px++)
        {
            // Aims at the pixel's centre on a strip one unit wide around the card's origin: pixel
            // 0 lies at -0.495, pixel 99 at 0.495.
            surface.EraseAtWorldPoint(card.Transform.TransformPoint(new Vector3((px + 0.5f - 50f) / 100f, 0f, 0f)));
        }
    }

    /// <summary>
    /// Calls the handler itself, so no camera, collider or mouse position plays a part.
    /// </summary>
    private static void Down(MemoryMinigameBehavior card) => card.OnPointerDown(new PointerEventData(null));

    private static void Up(MemoryMinigameBehavior card) => card.OnPointerUp(new PointerEventData(null));

    /// <summary>Presses a card, scratches its whole cover and lets go.</summary>
    private static void Reveal(MemoryMinigameBehavior card)
    {
        Down(card);
        Scratch(card, 0, 100);
        Up(card);
    }

    private static Animator Anim(MemoryMinigameBehavior card) => card.GetComponent<Animator>()!;

    [Fact]
    public void Cards_start_unscratchable_and_a_release_shows_a_card_only_once_enough_is_scratched()
    {
        (MemoryMinigameController game, MemoryMinigameBehavior[] cards) = Game(_shell, _shell);
        Assert.All(cards, c => Assert.False(c.ScratchCardManager!.InputEnabled));

        Down(cards[0]);
        Assert.True(cards[0].ScratchCardManager!.InputEnabled);
        // One pixel short of the 65 that let a release show the card.
        Scratch(cards[0], 0, 64);
        Up(cards[0]);
        Assert.False(cards[0].ScratchCardManager!.InputEnabled);
        // Longer than the seven frames a show takes, so a delayed one would be noticed too.
        Engine.Step(8);
        Assert.False(Anim(cards[0]).IsTriggerSet("show"));
        Assert.Equal(0.64f, cards[0].Progress, 3);

        Down(cards[0]);
        // Progress is kept between presses: the 64 pixels from before and this one reach the
        // limit.
        Scratch(cards[0], 64, 65);
        Up(cards[0]);
        Assert.True(Anim(cards[0]).IsTriggerSet("show"));
        Assert.True(game.IsBusy);
        // The show sequence clears the 35 pixels that were never scratched and then frees the game
        // for the next card.
        Engine.Step(7);

        // Shown whole, it waits for a partner.
        Assert.Equal(1f, cards[0].Progress);
        Assert.False(game.IsBusy);
        Assert.Equal(new[] { cards[0] }, game.Selected);
    }

    [Fact]
    public void A_third_card_only_sounds_and_a_press_during_a_sequence_is_ignored()
    {
        (MemoryMinigameController game, MemoryMinigameBehavior[] cards) = Game(_shell, _star, _shell, _star);
        Reveal(cards[0]);
        Engine.Step(7);
        // A press alone takes the second place: with 30 pixels scratched the card is not shown on
        // release, yet it counts among the selected.
        Down(cards[1]);
        Scratch(cards[1], 0, 30);
        Up(cards[1]);
        Assert.Equal(2, Playing("press"));

        Down(cards[2]);
        // The third card's press is heard, but both places are taken, so it neither becomes
        // scratchable nor joins the selection.
        Assert.Equal(3, Playing("press"));
        Assert.False(cards[2].ScratchCardManager!.InputEnabled);
        Assert.Equal(2, game.Selected.Count);
        Up(cards[2]);

        // While the second card is judged, presses do nothing, but a release still stops the scratching.
        Reveal(cards[1]);
        Assert.True(game.IsBusy);
        // Switched on by hand, because the ignored press will not do it and the release needs
        // something to switch off.
        cards[3].ScratchCardManager!.InputEnabled = true;
        Down(cards[3]);
        // The fourth sound came from pressing the second card again; the press on the last card
        // adds none.
        Assert.Equal(4, Playing("press"));
        Up(cards[3]);
        Assert.False(cards[3].ScratchCardManager!.InputEnabled);
        Assert.DoesNotContain(cards[3], game.Selected);
    }

    [Fact]
    public void Two_cards_of_one_kind_match_and_then_ignore_the_pointer()
    {
        (MemoryMinigameController game, MemoryMinigameBehavior[] cards) = Game(_shell, _shell, _star, _star);
        Reveal(cards[0]);
        Engine.Step(7);
        Reveal(cards[1]);
        Engine.Step(7);
        Assert.Equal(1, Playing("memory_match"));
        Assert.True(Anim(cards[0]).IsTriggerSet("match") && Anim(cards[1]).IsTriggerSet("match"));
        // The match is heard and its triggers are set first; the cards count as done only when the
        // sequence ends seven frames later.
        Assert.False(cards[0].IsDone);
        Engine.Step(7);
        Assert.True(cards[0].IsDone && cards[1].IsDone);
        Assert.Empty(game.Selected);
        Assert.False(game.IsBusy);

        Down(cards[0]);
        // Both sounds stem from the two reveals, so the press on a matched card was silent.
        Assert.Equal(2, Playing("press"));
        Assert.False(cards[0].ScratchCardManager!.InputEnabled);
    }

    [Fact]
    public void Two_cards_of_different_kinds_are_covered_again_as_they_were_and_can_be_chosen_anew()
    {
        (MemoryMinigameController game, MemoryMinigameBehavior[] cards) = Game(_shell, _star, _shell, _star);
        Reveal(cards[0]);
        Engine.Step(7);
        Reveal(cards[1]);
        Engine.Step(7);
        Assert.Equal(1, Playing("memory_error"));
        // The trigger was set in the frame before; the animator needs this one to move from
        // "Covered" to "Error".
        Engine.Step();
        Assert.True(Anim(cards[0]).GetCurrentStateInfo(0).IsName("Error"));

        // The show animation had faded the cover and grown the face.
        SpriteRenderer cover = cards[0].Transform.Find("Scratch Surface Sprite")!.GetComponent<SpriteRenderer>()!;
        // The test's animator plays no clips, so the traces of the show are written by hand for
        // the game to undo.
        cover.Color = cover.Color.WithAlpha(0f);
        cards[0].Transform.Find("Pair")!.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        Engine.Step(7);

        Assert.All(cards, c => Assert.Equal(0f, c.Progress));
        Assert.All(cards, c => Assert.False(c.IsDone));
        Assert.Equal(new Color(0.8f, 0.7f, 0.5f, 1f), cover.Color);
        Assert.Equal(Vector3.One, cards[0].Transform.Find("Pair")!.LocalScale);
        // No transition leads back from "Error", so the card's animator must have been returned to
        // its first state directly.
        Assert.True(Anim(cards[0]).GetCurrentStateInfo(0).IsName("Covered"));
        // No transition used this trigger up, so it has to be cleared for the card to start
        // afresh.
        Assert.False(Anim(cards[0]).IsTriggerSet("show"));
        Assert.Empty(game.Selected);

        Reveal(cards[0]);
        Assert.Equal(new[] { cards[0] }, game.Selected);
    }

    [Fact]
    public void The_last_pair_completes_the_game_once_two_seconds_after_its_match()
    {
        (_, MemoryMinigameBehavior[] cards) = Game(_shell, _star, _star, _shell);
        Func<int> completed = Counter(_completed);
        // The shells lie at 0 and 3 and the stars at 1 and 2, so each pass finds one pair.
        foreach ((int a, int b) in new[] { (0, 3), (1, 2) })
        {
            Reveal(cards[a]);
            Engine.Step(7);
            Reveal(cards[b]);
            // Seven frames to show the second card and seven to settle the match.
            Engine.Step(14);
        }

        Assert.Equal(1, Playing("memory_complete"));
        Assert.All(cards, c => Assert.True(Anim(c).IsTriggerSet("complete")));
        // The sound and the "complete" triggers come ahead of the channel, which is still waiting
        // at this point.
        Assert.Equal(0, completed());
        Engine.Step(9);
        Assert.Equal(1, completed());
        Engine.Step(20);
        // Twenty more frames without a second event show that it is raised only once.
        Assert.Equal(1, completed());
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_sequence_and_coming_back_shows_every_card_covered()
    {
        (MemoryMinigameController game, MemoryMinigameBehavior[] cards) = Game(_shell, _shell, _star, _star);
        Reveal(cards[0]);
        Engine.Step(7);
        Reveal(cards[1]);
        Engine.Step(14);
        Reveal(cards[2]);
        // Two of the seven frames a show takes, so the game is switched off while busy, with one
        // pair already matched.
        Engine.Step(2);
        game.Object.SetActive(false);
        game.Object.SetActive(true);
        Engine.Step(20);

        // The matched pair is reset as well: switching the game off drops all progress, not just
        // the running sequence.
        Assert.All(cards, c => Assert.False(c.IsDone));
        Assert.All(cards, c => Assert.Equal(0f, c.Progress));
        Assert.Empty(game.Selected);
        Assert.False(game.IsBusy);
        // The interrupted card can be shown again, so no busy state was left behind.
        Reveal(cards[2]);
        Assert.True(game.IsBusy);
    }
}
