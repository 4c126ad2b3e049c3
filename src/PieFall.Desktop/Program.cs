/*
 * Hands the arguments to GameCommandLine, with the game launch as callback.
 */
namespace PieFall.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        GameCommandLine.Run(args, Console.Out, Console.Error, options => GameLauncher.Run(options, Console.Error));
}
