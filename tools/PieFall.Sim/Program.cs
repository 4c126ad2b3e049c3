/*
 * Runs SimCommandLine on the console; its result is the exit code.
 */
namespace PieFall.Sim;

public static class Program
{
    public static int Main(string[] args) => SimCommandLine.Run(args, Console.Out, Console.Error);
}
