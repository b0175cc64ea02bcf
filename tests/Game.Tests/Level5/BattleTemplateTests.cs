using System.Numerics;
using System.Reflection;
using Cuadros.Content.Level5;
using Easel;
using Game.Tests.Level1;
using QZW.Systems.ObjectTransform;

namespace Game.Tests.Level5;

/// <summary>The battle's own roc and snowman, as the scene authors them, tapped at each moment of their life.</summary>
public sealed class BattleTemplateTests : PlayerFixture
{
    private SceneObject Template(string field)
    {
        Open(Level5SceneNames.Battle);
        BatallaConBolasDeNieveLevelController battle = Engine.FindFirst<BatallaConBolasDeNieveLevelController>()!;
        var template = (SceneObject)typeof(BatallaConBolasDeNieveLevelController).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(battle)!;
        // The battle itself stands aside: only the piece under test comes and goes.
        battle.Object.SetActive(false);
        return template;
    }

    [Theory]
    [InlineData("_trapPrefab", -1f, false)]
    [InlineData("_trapPrefab", 0.1f, true)]
    [InlineData("_trapPrefab", 1f, true)]
    [InlineData("_rocPrefab", -1f, false)]
    [InlineData("_rocPrefab", 0.2f, true)]
    [InlineData("_rocPrefab", 1.5f, true)]
    [InlineData("_rocPrefab", 3.3f, false)]
    public void Every_way_a_roc_or_a_snowman_goes_ends_in_one_leave(string field, float tapAt, bool hurtsOrDisarms)
    {
        SceneObject template = Template(field);
        VoidChannel left = Level5Assets.Get<VoidChannel>(Level5Assets.RocLeft);
        int leaves = 0;
        left.OnEventRaised += () => leaves++;
        float rocBefore = Level5Assets.RocHealth.CurrentHeal;
        // Taken as the battle takes its pieces: from the scene's pool.
        SceneObject piece = Take(template);
        float elapsed = 0f;
        if (tapAt >= 0f)
        {
            Wait(tapAt);
            elapsed = tapAt;
            ClickAt(ScreenPointOf(piece));
            string answer = field == "_rocPrefab" ? "crow" : "input_spin_right";
            Assert.Equal(hurtsOrDisarms, QZW.Systems.Audio.QZWAudioController.Instance.IsPlayingTrack("sfx", answer, answer));
        }

        Wait(8f - elapsed);
        Assert.Equal(1, leaves);
        // Gone from the lake and back in the pool: the next one to come is this same copy.
        Assert.False(piece.ActiveInHierarchy);
        Assert.Same(piece, Take(template));
        if (field == "_rocPrefab")
        {
            Assert.Equal(hurtsOrDisarms, Level5Assets.RocHealth.CurrentHeal < rocBefore);
        }
        else
        {
            // A snowman left alone throws, and its snowballs land within the eight seconds; a disarmed one throws none.
            Assert.Equal(!hurtsOrDisarms, SnowWasThrown());
        }
    }

    private SceneObject Take(SceneObject template) =>
        QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, Vector3.Zero, Quaternion.Identity, Live("SpawnNearLeft").Transform);

    private bool SnowWasThrown() => Level5Assets.PlayerHealth.CurrentHeal < Level5Assets.PlayerHealth.MaxHealth;
}
