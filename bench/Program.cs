using BenchmarkDotNet.Running;

namespace Tolmark.Bench;

public static class Program
{
    // dotnet run -c Release --project bench -- --filter '*'
    // dotnet run -c Release --project bench -- crossover | gamecar | reload [SEQUENCE-LEVEL [RELOADS]]
    public static void Main(string[] args)
    {
        if (args is ["crossover"])
        {
            Physics.ThreadCrossover.Run();
            return;
        }

        if (args is ["reload", ..])
        {
            Core.ReloadFigures.Run(args.Length > 1 ? args[1] : "1-2", args.Length > 2 ? int.Parse(args[2]) : 10);
            return;
        }

        if (args is ["gamecar"])
        {
            Physics.GameCarFigures.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
