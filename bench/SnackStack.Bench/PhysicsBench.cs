/*
 * Measures physics by moving bodies along fixed curves through a grid of trigger pads and running
 * one frame after each move. `Run` warms up, times the moves alone, then times moves and frames
 * together and subtracts the first from the second. Each `ContactCounter` on a pad or body adds
 * its trigger hooks to one shared `Tally`, which is cleared just before the measured loop.
 */
using System.Diagnostics;
using System.Numerics;

namespace SnackStack.Bench;

/// <summary>300 trigger volumes and 200 moving bodies: time and allocations of one physics step.</summary>
internal static class PhysicsBench
{
    public static void Run()
    {
        var host = HeadlessHost.Create();
        // Frame time equals the fixed step, so that a frame carries one physics step, as the
        // printed figure says.
        host.FrameTime = host.Time.FixedStep;
        var scene = host.Scene;
        var counter = new ContactCounter.Tally();
        for (var i = 0; i < 300; i++)
        {
            var pad = scene.CreateObject($"pad{i}");
            pad.Transform.Position = new Vector3((i % 20 * 3f) - 30, 0, (i / 20 * 4f) - 30);
            pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.5f, 1, 1.5f); });
            pad.AddComponent<ContactCounter>(c => c.Shared = counter);
        }

        var bodies = new List<SceneObject>();
        for (var i = 0; i < 200; i++)
        {
            var b = scene.CreateObject($"body{i}");
            b.AddComponent<KinematicBody>();
            b.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            b.AddComponent<ContactCounter>(c => c.Shared = counter);
            bodies.Add(b);
        }

        void Place(int frame)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                // Positions depend only on frame and index, so both timed loops place bodies
                // identically: body 1 at frame 100 has t = 1.37 and stands near (19.5, 0, -20.6).
                var t = (frame * 0.01f) + (i * 0.37f);
                bodies[i].Transform.Position = new Vector3(28 * MathF.Sin(t + i), 0, 28 * MathF.Cos((t * 0.8f) + (i * 1.3f)));
            }
        }

        for (var f = 0; f < 200; f++)
        {
            Place(f);
            host.RunFrames(1);
        }

        const int frames = 2000;
        // Must run the same frame numbers as the measured loop, since its time is taken off there
        // as the cost of placing.
        var placeTime = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Place(f);
        }

        placeTime.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        counter.Events = 0;
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Place(f);
            host.RunFrames(1);
        }

        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var perStep = (watch.Elapsed.TotalMilliseconds - placeTime.Elapsed.TotalMilliseconds) / frames;
        Console.WriteLine($"physics: {perStep:F3} ms per frame with one step (300 triggers, 200 bodies), " +
            $"{counter.Events / (double)frames:F0} hook calls per step, {allocated / (double)frames:F0} bytes allocated per frame");
    }

    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Replaced by the common tally when the component is added; a counter left with its own
        /// would be missing from the total.
        /// </summary>
        public Tally Shared { get; set; } = new();

        protected override void TriggerEnter(Collider other) => Shared.Events++;

        protected override void TriggerStay(Collider other) => Shared.Events++;

        protected override void TriggerExit(Collider other) => Shared.Events++;

        public sealed class Tally
        {
            public long Events;
        }
    }
}
