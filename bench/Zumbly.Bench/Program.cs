using BenchmarkDotNet.Running;

namespace Zumbly.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter *Name*);
/// --engine-frame runs the engine frame as a plain measured loop instead; --replay-alloc [FILE...] reports the
/// bytes allocated per frame over a recorded run; --save-off-thread measures a save during play on the game's thread; --first-frame [RUNS] [FRAMES] times
/// the first presented frame and the peak memory against the hello-window program (--memory [FRAMES] the memory row alone); --headless-replay [RUNS] [FILE] times
/// one whole headless game per process; --draw-ratio [ROUNDS] [FRAMES]
/// times the drawing of 2,000 sprites against the raw Raylib-cs loop; --frame-cpu [RUNS] [FRAMES] gives the game's CPU
/// time per window frame over level 0; --endless measures segment placement and the endless frame
/// against a level-0 frame; --endless-soak [MINUTES] runs the endless board long; --atlas-load [ROUNDS] loads every atlas
/// from its DXT5 file against decoding its PNG; --motion-digest FILE [WORKERS] writes
/// one hash of every replay's motion, frame by frame, to compare two builds; --sweep-check [WORKERS] [FILE...] plays every replay sweeping every fast
/// body and with the swept tests dropped where they cannot meet anything, and fails unless every frame is bit for bit
/// the same (it also shows how far the physics scene's own impacts take the hero from that); --autoplayer [WORKERS] [TRIES] gives the automated player's simulated seconds per real second per worker
/// and per CPU second; --restart-time [ROUNDS] [FILE] times the frames of a death and the restart after it against a
/// frame of steady play; --paced-step [SLEEP_MS] [FRAMES] [FILE] times level 0's step with a sleep between frames, as
/// the window paces it; --impact-cost [ROUNDS] [FILE] times the step with the physics scene's own impacts against the
/// simulation's swept pass.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains("--engine-frame"))
        {
            EngineFrameBenchmarks.MeasureLoop();
            return;
        }

        if (Array.IndexOf(args, "--endless-soak") is int soak and >= 0)
        {
            EndlessSoak.Run(soak + 1 < args.Length && int.TryParse(args[soak + 1], out int minutes) ? minutes : 20);
            return;
        }

        if (args.Contains("--endless"))
        {
            EndlessBenchmarks.MeasureLoop();
            return;
        }

        if (Array.IndexOf(args, "--first-frame") is int first and >= 0)
        {
            FirstFrameAndMemory.Run(IntAfter(args, first, 1, 7), IntAfter(args, first, 2, 3000));
            return;
        }

        if (Array.IndexOf(args, "--memory") is int memory and >= 0)
        {
            FirstFrameAndMemory.RunMemory(IntAfter(args, memory, 1, 3000));
            return;
        }

        if (Array.IndexOf(args, "--headless-replay") is int headless and >= 0)
        {
            HeadlessReplay.Run(IntAfter(args, headless, 1, 7), headless + 2 < args.Length ? args[headless + 2] : null);
            return;
        }

        if (Array.IndexOf(args, "--draw-ratio") is int draw and >= 0)
        {
            DrawRatio.Run(IntAfter(args, draw, 1, 5), IntAfter(args, draw, 2, 600));
            return;
        }

        if (Array.IndexOf(args, "--frame-cpu") is int cpu and >= 0)
        {
            FrameCpu.Run(IntAfter(args, cpu, 1, 3), IntAfter(args, cpu, 2, 3000));
            return;
        }

        if (Array.IndexOf(args, "--atlas-load") is int atlases and >= 0)
        {
            AtlasLoad.Run(IntAfter(args, atlases, 1, 5));
            return;
        }

        if (Array.IndexOf(args, "--autoplayer") is int autoplayer and >= 0)
        {
            AutoPlayerSpeed.Run(autoplayer + 1 < args.Length ? args[autoplayer + 1] : "1,4,8", IntAfter(args, autoplayer, 2, 300));
            return;
        }

        if (Array.IndexOf(args, "--restart-time") is int restart and >= 0)
        {
            RestartFrameTime.Run(IntAfter(args, restart, 1, 30), restart + 2 < args.Length ? args[restart + 2] : null);
            return;
        }

        if (Array.IndexOf(args, "--paced-step") is int paced and >= 0)
        {
            PacedStep.Run(IntAfter(args, paced, 1, 16), IntAfter(args, paced, 2, 3000), paced + 3 < args.Length ? args[paced + 3] : null);
            return;
        }

        if (args.Contains("--save-off-thread"))
        {
            SaveOffThread.Run();
            return;
        }

        if (args.Length > 0 && args[0] == "--sweep-check")
        {
            Environment.Exit(SweepCheck.Run(IntAfter(args, 0, 1, 4), args.Skip(1).Where(a => !int.TryParse(a, out _)).ToList()));
        }

        if (args.Length > 0 && args[0] == "--impact-cost")
        {
            ImpactCost.Run(IntAfter(args, 0, 1, 6), args.Skip(1).FirstOrDefault(a => !int.TryParse(a, out _)));
            return;
        }

        if (args.Length > 1 && args[0] == "--motion-digest")
        {
            Environment.Exit(MotionDigest.Run(args[1], IntAfter(args, 1, 1, 4)));
        }

        if (args.Length > 0 && args[0] == "--replay-alloc")
        {
            ReplayAllocation.Run(args.Skip(1));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static int IntAfter(string[] args, int at, int offset, int otherwise) =>
        at + offset < args.Length && int.TryParse(args[at + offset], out int value) ? value : otherwise;
}
