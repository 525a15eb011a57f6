/*
 * Times three things in one seeded headless scene: the first navigation query, 3000 frames of
 * wandering agents, and 200 direct path searches. `Run` works through them in order, and its local
 * function `Redirect` gives idle agents new destinations before each frame. The two share the
 * counter `plans`, which restarts after the warm-up frames. One line of averages is printed at the
 * end.
 */
using System.Diagnostics;
using System.Numerics;

namespace SnackStack.Bench;

/// <summary>200 agents walking between random points of a 60 x 60 m floor with tables and walls: cost per frame.</summary>
internal static class NavBench
{
    public static void Run()
    {
        var host = HeadlessHost.Create(seed: 5);
        var scene = host.Scene;
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(-30, -30), new Vector2(30, 30));
        scene.Navigation.AddArea(NavArea.Drive, new Vector2(-30, 24), new Vector2(30, 30));
        for (var i = 0; i < 80; i++)
        {
            var table = scene.CreateObject($"table{i}");
            // Integer division picks the row: ten columns and eight rows, 5.5 m apart, so table 23
            // (column 3, row 2) stands at x -8.5, z -14.
            table.Transform.Position = new Vector3((i % 10 * 5.5f) - 25, 0.4f, (i / 10 * 5.5f) - 25);
            table.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
            table.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 0.8f, 1.0f));
        }

        for (var i = 0; i < 6; i++)
        {
            var wall = scene.CreateObject($"wall{i}");
            // Each wall is 30 m long and covers z -23 to 7 or -7 to 23 by turns, so the wider gap
            // changes ends.
            wall.Transform.Position = new Vector3((i * 9f) - 22, 1, i % 2 == 0 ? -8 : 8);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2, 30));
        }

        var build = Stopwatch.StartNew();
        // The answer is dropped: this query's time is printed as the grid build, so no other query
        // may come before it.
        scene.Navigation.IsWalkable(Vector3.Zero, NavArea.Walk);
        build.Stop();

        var agents = new List<NavAgent>();
        for (var i = 0; i < 200; i++)
        {
            var o = scene.CreateObject($"agent{i}");
            o.Transform.Position = scene.Navigation.ClosestWalkable(new Vector3((i % 20 * 2.9f) - 28, 0, (i / 20 * 2.5f) - 28), NavArea.Walk);
            agents.Add(o.AddComponent<NavAgent>(a => a.Speed = 2.5f));
        }

        var plans = 0;
        void Redirect()
        {
            foreach (var a in agents)
            {
                if (!a.HasPath)
                {
                    // z ends at 23, short of the Drive strip that starts at 24.
                    a.Destination = new Vector3(scene.Random.Range(-29f, 29f), 0, scene.Random.Range(-29f, 23f));
                    plans++;
                }
            }
        }

        for (var f = 0; f < 120; f++)
        {
            Redirect();
            host.RunFrames(1);
        }

        const int frames = 3000;
        plans = 0;
        var planWatch = new Stopwatch();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            planWatch.Start();
            Redirect();
            planWatch.Stop();
            host.RunFrames(1);
        }

        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var single = Stopwatch.StartNew();
        var path = new List<Vector3>();
        var found = 0;
        for (var i = 0; i < 200; i++)
        {
            // The target's z runs from 22 down to -17, so 40 different searches are each made five
            // times.
            found += scene.Navigation.FindPath(new Vector3(-28, 0, -28), new Vector3(28, 0, 22 - (i % 40)), NavArea.Walk, path) ? 1 : 0;
        }

        single.Stop();
        Console.WriteLine($"navigation: grid build {build.Elapsed.TotalMilliseconds:F2} ms; {watch.Elapsed.TotalMilliseconds / frames:F3} ms per frame " +
            $"for 200 agents including {plans / (double)frames:F2} plans per frame ({planWatch.Elapsed.TotalMilliseconds / frames:F3} ms of it); " +
            $"corner-to-corner plan {single.Elapsed.TotalMilliseconds / 200:F3} ms ({found}/200 found); {allocated / (double)frames:F0} bytes allocated per frame");
    }
}
