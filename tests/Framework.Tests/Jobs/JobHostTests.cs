/*
 * Checks the lifetime of the scene object that runs jobs: how it is found or made, what happens to
 * its jobs when the scene changes, and when it is forgotten. Reading QZWJobManager.instance finds
 * an existing host or creates one, then remembers it. Because jobs live on that host, replacing
 * its scene ends them without a completion.
 */
using System.Collections;
using Easel;
using QZW.Systems;

namespace Framework.Tests.Jobs;

public sealed class JobHostTests : EngineFixture
{
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator LongWait()
    {
        yield return Wait.Seconds(5f);
    }

    [Fact]
    public void The_host_is_made_once_per_scene_and_named_JobManager()
    {
        QZWJobManager first = QZWJobManager.instance;

        Assert.Same(first, QZWJobManager.instance);
        Assert.Equal("JobManager", first.Object.Name);
        Assert.Single(Engine.FindAll<QZWJobManager>());
    }

    [Fact]
    public void A_host_placed_by_the_designer_is_used()
    {
        var placed = new SceneObject("Placed").AddComponent<QZWJobManager>();

        Assert.Same(placed, QZWJobManager.instance);
    }

    [Fact]
    public void Replacing_the_scene_ends_every_job_silently_and_the_next_make_gets_a_new_host()
    {
        Engine.Scenes.Register("A", _ => { });
        Engine.Scenes.Register("B", _ => { });
        Engine.Scenes.Load("A");
        Engine.Step();

        int completions = 0;
        Job.Make(Forever()).jobComplete += _ => completions++;
        Job killedInWait = Job.Make(LongWait());
        killedInWait.jobComplete += _ => completions++;
        QZWJobManager oldHost = QZWJobManager.instance;
        Engine.Step();
        // The five-second wait lasts 20 frames of 0.25 s, so the scene goes away before this kill
        // can be noticed, and even a killed job stays silent.
        killedInWait.Kill();
        Engine.Scenes.Load("B");
        Engine.Step(3);

        Assert.Equal(0, completions);
        Assert.False(oldHost.IsAlive);

        Job.Make(Forever());
        QZWJobManager newHost = QZWJobManager.instance;
        Assert.NotSame(oldHost, newHost);
        Assert.Equal("JobManager", newHost.Object.Name);
        Assert.Equal("B", newHost.Object.Scene!.Name);
    }

    [Fact]
    public void The_host_forgets_itself_at_application_quit()
    {
        var placed = new SceneObject("Placed").AddComponent<QZWJobManager>();
        // While disabled, the placed host is passed over, so the next read makes a second one.
        placed.Enabled = false;
        QZWJobManager made = QZWJobManager.instance;
        placed.Enabled = true;
        // Enabling the placed host changes nothing, as the made one is remembered until quit.
        Assert.Same(made, QZWJobManager.instance);

        Engine.Quit();
        Engine.Step();

        Assert.Same(placed, QZWJobManager.instance);
    }

    private sealed class StartsJobOnCreate : Behaviour
    {
        /// <summary>
        /// Static, because the instances are created inside the scene builders; the test must zero
        /// it first.
        /// </summary>
        public static int Completed;

        protected override void OnCreate()
        {
            Job.Make(Forever(3)).jobComplete += _ => Completed++;
        }

        /// <summary>
        /// Ends after the given number of yields: with 3 it resumes a fourth time and completes.
        /// </summary>
        private static IEnumerator Forever(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void Jobs_made_while_the_next_scene_comes_up_run_on_its_new_host()
    {
        StartsJobOnCreate.Completed = 0;
        Engine.Scenes.Register("A", _ => new SceneObject("a").AddComponent<StartsJobOnCreate>());
        Engine.Scenes.Register("B", _ => new SceneObject("b").AddComponent<StartsJobOnCreate>());
        Engine.Scenes.Load("A");
        // Six frames leave room for the load, the job's start delay and its four resumptions.
        Engine.Step(6);
        Engine.Scenes.Load("B");
        Engine.Step(6);

        // One completion per scene; a job started on the outgoing host would be lost and leave the
        // count at 1.
        Assert.Equal(2, StartsJobOnCreate.Completed);
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }
}
