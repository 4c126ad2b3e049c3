using System.Text.RegularExpressions;
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using PieFall.Core;
using PieFall.Engine;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace PieFall.Tests.Layers;

/// <summary>
/// The folders of the engine and of the game as layers: each folder uses only the folders its row
/// names. The rows are the architecture note's tables; a folder's namespaces are the folder's own and
/// those below it.
/// </summary>
public class FolderLayerTests
{
    private sealed record Layer(string Folder, string Namespaces, string[] MayUse, bool Engine);

    /// <summary>A row that may use every folder of its project.</summary>
    private static readonly string[] Everything = ["*"];

    private static readonly Layer[] Table =
    [
        Engine("engine root", Only("PieFall.Engine"), ["Storage", "Timing", "Scene", "Tweens", "Input", "Audio", "Rendering", "Assets", "Physics", "UI"]),
        Engine("Storage", Below("PieFall.Engine.Storage"), []),
        Engine("Timing", Below("PieFall.Engine.Timing"), ["engine root"]),
        Engine("Scene", Below("PieFall.Engine.Scenes"), ["engine root", "Timing"]),
        Engine("Tweens", Below("PieFall.Engine.Tweens"), ["engine root", "Timing", "Scene"]),
        Engine("Input", Below("PieFall.Engine.Input"), ["engine root", "Scene"]),
        Engine("Audio", Below("PieFall.Engine.Audio"), ["engine root", "Timing", "Scene"]),
        Engine("Rendering", Below("PieFall.Engine.Rendering"), ["engine root", "Timing", "Scene", "Tweens", "Input"]),
        Engine("Assets", Below("PieFall.Engine.Assets"), ["engine root", "Audio", "Rendering"]),
        Engine("Physics", Below("PieFall.Engine.Physics"), ["engine root", "Timing", "Scene", "Input", "Rendering"]),
        Engine("UI", Below("PieFall.Engine.UI"), ["engine root", "Timing", "Scene", "Tweens", "Input", "Audio", "Rendering", "Assets"]),
        Engine("Hosting", Below("PieFall.Engine.Hosting"), Everything),
        // Every folder of the game may use the whole engine. Core holds two of the design's own namespaces: the event bus and the toast.
        Game("core", Below("PieFall.Core") + "|" + Below("PieFall.KvEvent") + "|" + Below("PieFall.KvToast"), []),
        Game("ui/framework", Below("PieFall.UI.Framework"), ["core"]),
        Game("shell", Below("PieFall.Shell"), ["core", "ui/framework"]),
        Game("game/state", Below("PieFall.Game.State"), ["core", "ui/framework", "shell"]),
        Game("game/board", Below("PieFall.Game.Board"), ["core", "ui/framework", "shell", "game/state"]),
        Game("ui/screens", Below("PieFall.UI.Screens"), ["core", "ui/framework", "shell", "game/state", "game/board"]),
        Game("scenes", Below("PieFall.Scenes"), Everything),
    ];

    private static readonly Architecture Code = new ArchLoader().LoadAssemblies(typeof(GameRuntime).Assembly, typeof(GameContext).Assembly).Build();

    private static Layer Engine(string folder, string namespaces, string[] mayUse) => new(folder, namespaces, mayUse, Engine: true);
    private static Layer Game(string folder, string namespaces, string[] mayUse) => new(folder, namespaces, mayUse, Engine: false);
    private static string Only(string ns) => "^" + ns.Replace(".", "\\.") + "$";
    private static string Below(string ns) => "^" + ns.Replace(".", "\\.") + "(\\..+)?$";

    /// <summary>The folders a row may not use: the other folders of its own project that it does not name.</summary>
    private static Layer[] Forbidden(Layer row) => row.MayUse == Everything
        ? []
        : [.. Table.Where(other => other.Engine == row.Engine && other != row && !row.MayUse.Contains(other.Folder))];

    public static TheoryData<string> FoldersWithLimits() => [.. Table.Where(r => Forbidden(r).Length > 0).Select(r => r.Folder)];

    [Theory]
    [MemberData(nameof(FoldersWithLimits))]
    public void AFolder_UsesOnlyTheFoldersItsRowNames(string folder)
    {
        var row = Table.Single(r => r.Folder == folder);
        var forbidden = Forbidden(row);
        var barred = Types().That().ResideInNamespaceMatching(string.Join("|", forbidden.Select(f => f.Namespaces)))
            .As("types of " + string.Join(", ", forbidden.Select(f => f.Folder)));
        Types().That().ResideInNamespaceMatching(row.Namespaces).As("types of " + folder)
            .Should().NotDependOnAny(barred)
            .Check(Code);
    }

    [Fact]
    public void TheRows_AndTheNamespacesOfTheEngineAndTheGame_Agree()
    {
        var namespaces = new[] { typeof(GameRuntime).Assembly, typeof(GameContext).Assembly }
            .SelectMany(a => a.GetTypes()).Select(t => t.Namespace)
            .Where(ns => ns != null && ns.StartsWith("PieFall", StringComparison.Ordinal)).Distinct().ToList();
        var rowless = namespaces.Where(ns => !Table.Any(r => Regex.IsMatch(ns!, r.Namespaces))).Order();
        var empty = Table.Where(r => !namespaces.Any(ns => Regex.IsMatch(ns!, r.Namespaces))).Select(r => r.Folder);
        Assert.Equal((Array.Empty<string?>(), Array.Empty<string>()), (rowless.ToArray(), empty.ToArray()));
    }
}
