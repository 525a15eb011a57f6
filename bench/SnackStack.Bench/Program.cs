namespace SnackStack.Bench;

/// <summary>Entry point of the benchmarks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Contains("physics"))
        {
            PhysicsBench.Run();
        }

        if (args.Length == 0 || args.Contains("nav"))
        {
            NavBench.Run();
        }

        return 0;
    }
}
