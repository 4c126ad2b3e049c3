/*
 * Reads the arguments, settles the output folder, runs AssetGenerator and then, if asked,
 * Previews. Run returns 0 on success or help and 2 for unusable arguments; exceptions from
 * generation or previews aren't caught here.
 */
using System.Diagnostics;
using PieFall.AssetGen.Preview;

namespace PieFall.AssetGen;

/// <summary>
/// The command line: <c>PieFall.AssetGen [OUTPUT] [--preview DIR]</c>. OUTPUT is the asset folder to
/// regenerate (default: assets/ of the repository); with --preview, a contact sheet and a board
/// mock-up are written into DIR as well.
/// </summary>
internal static class AssetGenCommand
{
    public const string Usage =
        "usage: PieFall.AssetGen [OUTPUT] [--preview DIR]\n" +
        "  OUTPUT         asset folder to regenerate (default: assets/ of the repository)\n" +
        "  --preview DIR  also write contact-sheet.png and board-mockup.png into DIR";

    public static int Run(string[] args)
    {
        string? output = null, preview = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                // The next word is taken as DIR even if it starts with a dash. A trailing
                // --preview fails the guard, falls to default and is reported as unknown.
                case "--preview" when i + 1 < args.Length:
                    preview = args[++i];
                    break;
                default:
                    if (args[i].StartsWith('-') || output != null)
                    {
                        Console.Error.WriteLine($"unknown argument \"{args[i]}\"\n{Usage}");
                        return 2;
                    }
                    output = args[i];
                    break;
            }
        }

        // Looked up even when OUTPUT is given, because the preview fonts come from the repository
        // if there is one.
        var root = RepoLocator.FindRoot();
        if (output == null)
        {
            if (root == null)
            {
                Console.Error.WriteLine($"no {RepoLocator.SolutionFile} above the working folder; name the output folder.\n{Usage}");
                return 2;
            }
            output = Path.Combine(root, "assets");
        }
        output = Path.GetFullPath(output);

        var clock = Stopwatch.StartNew();
        // Deletes other .png and .wav files directly inside the output's sprites and sound
        // folders, so the choice of folder matters.
        var files = AssetGenerator.Generate(output);
        long bytes = files.Sum(f => new FileInfo(Path.Combine(output, f)).Length);
        Console.WriteLine($"wrote {files.Count} files ({bytes / 1024} KiB) under {output} in {clock.ElapsedMilliseconds} ms");

        if (preview != null)
        {
            // The generator makes no fonts, so a fresh output folder may have none; it is only the
            // fallback.
            var fonts = root != null ? Path.Combine(root, "assets", "fonts") : Path.Combine(output, "fonts");
            foreach (var path in Previews.Write(Path.GetFullPath(preview), fonts))
                Console.WriteLine($"preview {path}");
        }
        return 0;
    }
}
