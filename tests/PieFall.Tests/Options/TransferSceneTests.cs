/*
 * Runs export, import and autosaves against a temporary data folder. The import tests click the
 * settings buttons and compare two views of the store: Snapshot for what is in memory, CopyAsSaved
 * for what was last written. An accepted import replaces the store, keeps the old game as a backup
 * and goes on with the imported one; a refused or cancelled one leaves the game as it was. The
 * second class checks autosave generations, which fall due by seconds played and not by clock
 * time.
 */
using PieFall.Engine;
using PieFall.Tests.Board;
using PieFall.TestSupport;

namespace PieFall.Tests.Options;

/// <summary>Export and import from the settings dialog, on the real main scene with a data folder of its own.</summary>
public sealed class TransferSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory also gets a folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "piefall-transfer-" + Guid.NewGuid().ToString("N"));

    public TransferSceneTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The folder is set after the start but before any click, since export and import look for
    /// their files there.
    /// </summary>
    private BoardScene Game(Action<MemoryPreferenceStore>? saved = null)
    {
        var scene = OptionsScene.Start(saved);
        scene.Runtime.DataFolder = _folder;
        return scene;
    }

    private static string BoxText() => OptionsScene.Box.contentText!.Value;

    [Fact]
    public void Export_ThenImportIntoAnotherGame_PlaysTheExportedGame_AfterKeepingTheOldOne()
    {
        var source = Game(s =>
        {
            // These values differ from a new game's so that the import can be recognised. 3725
            // seconds are 1 h 2 min 5 s, which the question box later shows as 01:02:05.
            s.SetInt(UConst.Key_Level, 3);
            s.SetString(UConst.Key_Money, "42.5M");
            s.SetInt(PlayerStats.Key_PlaySeconds, 3725);
            s.SetInt(SoundManager.KeyMusic, SoundManager.SOUND_MUTE);
        });
        OptionsScene.OpenSettings(source);
        source.Click(OptionsScene.Options().exportBtn!);
        string line = source.Runtime.Clipboard.GetText();
        // Taken right after the click, as the state that the imported store is later compared
        // with.
        var exported = source.Store.Snapshot();
        Assert.StartsWith(SaveTransfer.Tag + ".", line);
        // Export writes the same line to the clipboard and to a file; Single throws unless exactly
        // one file was made.
        string file = Directory.GetFiles(_folder, SaveTransfer.ExportFilePrefix + "*.txt").Single();
        Assert.Equal(line, SaveTransfer.ReadLineFile(file));
        Assert.True(OptionsScene.Box.IsShow());
        Assert.Contains(Path.GetFileName(file), BoxText());

        // Once this second scene has started, the static helpers of OptionsScene reach its dialogs
        // and no longer the source's.
        var target = Game(s => s.SetInt(UConst.Key_Level, 1));
        var before = target.Store.Snapshot();
        target.Runtime.Clipboard.SetText(line);
        OptionsScene.OpenSettings(target);
        target.Click(OptionsScene.Options().importBtn!);
        Assert.True(OptionsScene.Box.IsShow());
        // The box first asks, showing the level, gold and play time of the offered game; nothing
        // is replaced until OK is clicked.
        Assert.Contains("3", BoxText());
        Assert.Contains("42.5M", BoxText());
        Assert.Contains("01:02:05", BoxText());

        target.Click(OptionsScene.Box.okButton!);
        // Compared before RunFor lets the imported game play on and change its own values.
        Assert.True(target.Store.CopyAsSaved().Snapshot().SameAs(exported), "the store written is the exported one");
        target.Host.RunFor(1);

        Assert.Equal(3, DataMangerPie.Instance.curLevel);
        Assert.False(SoundManager.Instance.MusicOpen); // the imported game's switch, though the sound manager outlives the scene
        Assert.Equal("42.5M", ((PieMainPanel)GameManagerPie.Instance.pieMainPanel!).moneyCountText!.Value);
        // The backup holds the replaced game, recognised by its level 1, where the imported one
        // has 3.
        string kept = Directory.GetFiles(Path.Combine(_folder, PreferenceGenerations.FolderName), PreferenceGenerations.ImportPrefix + "*").Single();
        Assert.True(PreferenceTable.FromFileBytes(File.ReadAllBytes(kept), out _)!.GetInt(UConst.Key_Level) == before.GetInt(UConst.Key_Level));
        Assert.Equal(Localization.Instance.GetString("import_done"), BoxText());
    }

    /// <summary>
    /// The first string also selects the text in the test's switch, so both places must be spelled
    /// alike. A kind without an arm there falls through to the line as encoded, which is what the
    /// two rows about values rely on.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "empty clipboard", SaveTransfer.KeyEmpty },
        { "one changed character", SaveTransfer.KeyDamaged },
        { "newer version", SaveTransfer.KeyNewer },
        { "foreign text", SaveTransfer.KeyForeign },
        { "level out of range", SaveTransfer.KeyValues },
        { "gold of the wrong type", SaveTransfer.KeyValues },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Import_OfABadText_IsRefusedWithItsReason_AndChangesNothing(string kind, string key)
    {
        var game = Game(s => s.SetInt(UConst.Key_Level, 2));
        var good = new MemoryPreferenceStore();
        // The wrong level or type goes in before encoding, so the line itself is well formed and
        // the refusal has to come from the check of the values.
        good.SetInt(UConst.Key_Level, kind == "level out of range" ? 99 : 4);
        if (kind == "gold of the wrong type") good.SetInt(UConst.Key_Money, 5);
        string line = SaveTransfer.Encode(good.Snapshot());
        // The damaged text swaps the middle character: an A becomes B and anything else becomes A,
        // so it is different whatever stood there. The newer version only has its number after the
        // tag raised from 1 to 2.
        string text = kind switch
        {
            "empty clipboard" => "",
            "one changed character" => line[..(line.Length / 2)] + (line[line.Length / 2] == 'A' ? 'B' : 'A') + line[(line.Length / 2 + 1)..],
            "newer version" => line.Replace(SaveTransfer.Tag + ".1.", SaveTransfer.Tag + ".2."),
            "foreign text" => "hello, this is not a save",
            _ => line,
        };
        game.Runtime.Clipboard.SetText(text);
        // One step runs before the snapshots, so whatever the game changes in that frame is
        // already part of both.
        game.Host.Step();
        var memory = game.Store.Snapshot();
        var written = game.Store.CopyAsSaved().Snapshot();

        OptionsScene.OpenSettings(game);
        game.Click(OptionsScene.Options().importBtn!);

        Assert.True(OptionsScene.Box.IsShow());
        Assert.False(OptionsScene.Box.cancelButton!.GameObject.ActiveSelf); // a notice, not a question
        string reason = Localization.Instance.GetString(key);
        // A text may contain placeholders that the box has filled in, so only the part before the
        // first brace is compared, at most 12 characters. "Value {0}" would compare six; a text
        // without a brace counts with its whole length before the limit.
        Assert.StartsWith(reason[..Math.Min(12, reason.IndexOf('{') < 0 ? reason.Length : reason.IndexOf('{'))], BoxText());
        Assert.Contains(UConst.SOUND_ERROR, game.SoundsPlaying());
        game.Host.RunFor(1);
        Assert.True(game.Store.Snapshot().SameAs(memory));
        Assert.True(game.Store.CopyAsSaved().Snapshot().SameAs(written));
        Assert.Equal(2, DataMangerPie.Instance.curLevel);
        // The old game is kept only when an import goes ahead, so a refusal must not even create
        // the backup folder.
        Assert.False(Directory.Exists(Path.Combine(_folder, PreferenceGenerations.FolderName)));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to a named pipe")]
    [InlineData("link to a device")]
    [InlineData("sparse 2 GiB")]
    public void Import_FromAnImportFileThatIsNotARegularFile_IsRefusedAtOnce_AndChangesNothing(string kind)
    {
        var game = Game(s => s.SetInt(UConst.Key_Level, 2));
        // The odd file takes the name of the import file, which is read when the clipboard is
        // empty.
        OddFiles.Make(kind, Path.Combine(_folder, SaveTransfer.ImportFileName));
        game.Runtime.Clipboard.SetText("");
        var written = game.Store.CopyAsSaved().Snapshot();
        OptionsScene.OpenSettings(game);

        // A press that blocked on the file would freeze the window: it runs under a guard.
        OddFiles.WithinGuard(() => { game.Click(OptionsScene.Options().importBtn!); return true; }, "the import");

        Assert.True(OptionsScene.Box.IsShow());
        string failed = Localization.Instance.GetString("import_failed");
        // This text must contain a placeholder: without a brace IndexOf gives -1 and the range
        // would throw.
        Assert.StartsWith(failed[..failed.IndexOf('{')], BoxText());
        Assert.Contains(SaveTransfer.ImportFileName, BoxText());
        game.Host.RunFor(1);
        Assert.True(game.Store.CopyAsSaved().Snapshot().SameAs(written));
        Assert.Equal(2, DataMangerPie.Instance.curLevel);
    }

    [Fact]
    public void Import_WithAnEmptyClipboard_ReadsTheImportFile()
    {
        var other = new MemoryPreferenceStore();
        other.SetInt(UConst.Key_Level, 5);
        // The line breaks around the text check that the reader puts up with an empty first line,
        // as a file edited by hand may have.
        File.WriteAllText(Path.Combine(_folder, SaveTransfer.ImportFileName), "\n" + SaveTransfer.Encode(other.Snapshot()) + "\n");
        var game = Game();
        OptionsScene.OpenSettings(game);
        game.Click(OptionsScene.Options().importBtn!);
        // A visible cancel button marks a question, so the file was read and accepted; a refusal
        // shows a notice without it.
        Assert.True(OptionsScene.Box.cancelButton!.GameObject.ActiveSelf);

        game.Click(OptionsScene.Box.cancelButton!);
        game.Host.RunFor(1);
        Assert.Equal(1, DataMangerPie.Instance.curLevel); // cancelled: nothing replaced
    }
}

/// <summary>Autosave generations while playing: at most one per ten minutes of play.</summary>
public sealed class GenerationSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "piefall-gen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is not created in advance here, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void APlayedGame_KeepsAGenerationEveryTenMinutesOfPlay_AndNoMore()
    {
        var scene = OptionsScene.Start(s =>
        {
            // 1000 seconds played less 400 at the last generation are the full ten minutes, so one
            // falls due as soon as the scene steps.
            s.SetInt(PlayerStats.Key_PlaySeconds, 1000);
            s.SetInt(SaveKeeper.Key_GenerationAt, 400);
        });
        scene.Runtime.DataFolder = _folder;
        var generations = new PreferenceGenerations(_folder);
        scene.Host.Step(2);
        Assert.Single(generations.List());
        Assert.Equal(1000, PreferenceTable.FromFileBytes(File.ReadAllBytes(generations.List()[0]), out _)!.GetInt(PlayerStats.Key_PlaySeconds));

        // Two seconds short of the next interval: 1000 + 598 is below 1600, so no second file may
        // appear. The two seconds added afterwards make it due.
        PlayerStats.Instance.playSeconds += SaveKeeper.GenerationInterval - 2;
        scene.Host.Step(2);
        Assert.Single(generations.List());

        PlayerStats.Instance.playSeconds += 2;
        scene.Host.Step(2);
        Assert.Equal(2, generations.List().Count);
    }

    [Fact]
    public void AnAutosaveThatCannotBeKept_IsToldOnce_AndPlayGoesOn()
    {
        Directory.CreateDirectory(_folder);
        // A plain file under the folder's name keeps the folder from being created, so each
        // autosave fails.
        File.WriteAllText(Path.Combine(_folder, PreferenceGenerations.FolderName), "a file where the backups folder goes");
        var scene = OptionsScene.Start(s => s.SetInt(PlayerStats.Key_PlaySeconds, 1000));
        scene.Runtime.DataFolder = _folder;
        scene.Host.Step(3);
        var box = OptionsScene.Box;
        Assert.True(box.IsShow());
        Assert.Contains(Localization.Instance.GetString(PrefsNotice.KeyAutosaveFailed), box.contentText!.Value);
        scene.Click(box.okButton!);
        scene.Host.RunFor(1);

        // Another full interval makes the next autosave due, and it fails in the same way, since
        // the blocking file is still there.
        PlayerStats.Instance.playSeconds += SaveKeeper.GenerationInterval;
        scene.Host.Step(3);

        Assert.False(box.IsShow()); // the same run of failures is not told again
        Assert.True(DataMangerPie.Instance.playerDataInit);
    }

    [Fact]
    public void ARecoveryFromAnOlderGeneration_IsToldOnce()
    {
        // Built without starting, because the notice must be set before InitGameManager runs; the
        // start is what leads to the message.
        var scene = new BoardScene(start: false);
        PrefsNotice.GenerationUsed = "/data/backups/autosave-000004.json";
        GameManagerPie.Instance.InitGameManager();
        scene.Host.Step(2);
        var box = OptionsScene.Box;
        Assert.True(box.IsShow());
        Assert.Contains(Localization.Instance.GetString(PrefsNotice.KeyOlderGeneration), box.contentText!.Value);
        Assert.Contains("autosave-000004.json", box.contentText.Value);

        scene.Click(box.okButton!);
        scene.Host.RunFor(2);
        Assert.False(box.IsShow());
        // Telling the player clears the field, which is what keeps the message from coming back.
        Assert.Null(PrefsNotice.GenerationUsed);
    }
}
