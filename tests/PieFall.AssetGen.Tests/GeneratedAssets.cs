/*
 * Keeps the output of two generator runs under one uniquely named temporary folder until the tests
 * are done.
 */
namespace PieFall.AssetGen.Tests;

/// <summary>Runs the generator once into each of two fresh folders for the whole test class.</summary>
public sealed class GeneratedAssets : IDisposable
{
    public GeneratedAssets()
    {
        var root = Path.Combine(Path.GetTempPath(), "piefall-assetgen-" + Guid.NewGuid().ToString("N"));
        First = Path.Combine(root, "a");
        Second = Path.Combine(root, "b");
        Root = root;
        // The runs overlap in time, so the generator must not share changing state between calls.
        var a = Task.Run(() => AssetGenerator.Generate(First));
        var b = Task.Run(() => AssetGenerator.Generate(Second));
        // Waits for the run and rethrows the generator's own exception, unwrapped, so a failure
        // there shows up as its real cause.
        FirstFiles = a.GetAwaiter().GetResult();
        SecondFiles = b.GetAwaiter().GetResult();
    }

    public string Root { get; }
    public string First { get; }
    public string Second { get; }
    public IReadOnlyList<string> FirstFiles { get; }
    public IReadOnlyList<string> SecondFiles { get; }

    public string Sprites => Path.Combine(First, AssetGenerator.SpriteFolder);
    public string Sounds => Path.Combine(First, AssetGenerator.SoundFolder);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
