using BenchmarkDotNet.Running;

namespace Tolmark.Bench;

public static class Program
{
    // dotnet run -c Release --project bench -- --filter '*'
    // dotnet run -c Release --project bench -- crossover | gamecar
    public static void Main(string[] args)
    {
        if (args is ["crossover"])
        {
            Physics.ThreadCrossover.Run();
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
