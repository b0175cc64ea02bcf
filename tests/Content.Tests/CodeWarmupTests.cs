/*
 * Tests the warm-up that prepares the game's code before it is needed: the order in which
 * assemblies are gathered, the lookup of engine types' fields, the one task that later starts
 * share, and that a prepared routine takes its first step without compiling anything.
 */
using System.Collections;

namespace Cuadros.Content.Tests;

public sealed class CodeWarmupTests
{
    [Fact]
    public void The_game_s_assemblies_come_after_those_they_use_and_the_runtime_s_are_left_out()
    {
        List<string> names = CodeWarmup.Assemblies(typeof(CodeWarmup).Assembly).Select(a => a.GetName().Name!).ToList();

        // The assembly the search starts from comes last, after those it depends on.
        Assert.Equal("Content", names[^1]);
        Assert.True(names.IndexOf("Easel") < names.IndexOf("QZW.Core"), string.Join(", ", names));
        Assert.True(names.IndexOf("QZW.Core") < names.IndexOf("Game"), string.Join(", ", names));
        Assert.DoesNotContain(names, n => n.StartsWith("System", StringComparison.Ordinal));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_engine_object_type_of_the_game_can_have_its_fields_looked_up_ahead()
    {
        var types = CodeWarmup.Assemblies(typeof(CodeWarmup).Assembly).SelectMany(a => a.GetTypes())
            .Where(t => typeof(Easel.EaselObject).IsAssignableFrom(t) && !t.ContainsGenericParameters).ToList();

        // Guards against a scan that finds too little, since the loop below passes as long as
        // Prepare does not throw.
        Assert.True(types.Count > 100);
        foreach (Type type in types)
        {
            Easel.TypeCaches.Prepare(type);
        }
    }

    [Fact]
    public async Task Warming_from_the_first_scenes_finishes_once_and_later_starts_share_it()
    {
        Task first = CodeWarmup.Start(GameScenes.All.Take(2).Select(s => s.Build.Method).ToArray());

        // Called with no methods, Start must hand back the task it already has.
        Assert.Same(first, CodeWarmup.Start());
        await first.WaitAsync(TimeSpan.FromMinutes(3));
        Assert.True(first.IsCompletedSuccessfully);
    }

    private static IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_routine_s_steps_are_compiled_ahead_and_its_first_step_compiles_nothing()
    {
        // Calling an iterator runs none of its body; it returns an object whose type holds the
        // steps in MoveNext.
        Type routine = Steps(3).GetType();
        foreach (System.Reflection.MethodBase method in CodeWarmup.MethodsOf(routine))
        {
            CodeWarmup.TryPrepare(method);
        }

        IEnumerator steps = Steps(3);
        // Read after the iterator is created, and for this thread only, so neither that call nor
        // work on other threads counts against MoveNext.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.True(steps.MoveNext());

        Assert.Equal(before, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }
}
