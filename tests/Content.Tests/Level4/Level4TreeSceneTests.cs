using System.Numerics;
using Cuadros.Content.Level4;
using Easel;

namespace Cuadros.Content.Tests.Level4;

/// <summary>The tree painting as authored: wherever the tree starts, the player still has to move it.</summary>
public sealed class Level4TreeSceneTests : IDisposable
{
    private readonly Engine _engine;

    public Level4TreeSceneTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock() });
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    public static TheoryData<int> Starts()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Level4TreeScene.TreeStarts.Length; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void No_start_of_the_tree_counts_as_in_place(int start)
    {
        _engine.Scenes.Load(Level4SceneNames.Tree);
        _engine.Step();
        Transform tree = SceneObject.Find("Tree")!.Transform;
        tree.Position = Level4TreeScene.TreeStarts[start];
        _engine.Step(3);

        Assert.False(Level4Assets.State.PlayaEfectoDeTarde);
        Assert.True(Vector3.Distance(Level4TreeScene.TreeStarts[start], tree.Position) < 1e-4f);

        // The place itself is reached from any start by a drag that ends close enough.
        tree.Position = Level4TreeScene.TreePlace + new Vector3(Level4TreeScene.Tolerance * 0.9f, -Level4TreeScene.Tolerance * 0.9f, -0.5f);
        _engine.Step();
        Assert.True(Level4Assets.State.PlayaEfectoDeTarde);
        Assert.Equal(Vector3.Zero, tree.LocalPosition);
    }
}
