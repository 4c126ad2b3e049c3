/*
 * Tests how bad or unwritable progress is found and how the player hears of it. The first tests
 * put single values into a memory store and ask StoredProgress for the first problem. The others
 * run the main scene without a window over a real file store in a temporary folder, then spoil the
 * file, block its writing or remove the folder, and check the message box and what is on disk.
 * Host steps matter throughout, since saving and notices are observed only after them.
 */
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.State;

/// <summary>
/// Stored progress that the game never writes (amounts that do not read, values outside their range)
/// makes the store count as damaged: set aside, the backup played, and the player told once; a store
/// that stops taking writes during play is told at once too.
/// </summary>
public sealed class StoredProgressTests : IDisposable
{
    /// <summary>
    /// Shared by all cases, since the tables are only read and loading them for each of the many
    /// values would be wasteful.
    /// </summary>
    private static readonly GameTables Tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);
    private readonly string _folder = Directory.CreateTempSubdirectory("piefall-progress-").FullName;

    public void Dispose()
    {
        // A test may have removed the folder itself and failed before it was made again; deleting
        // a missing folder would throw and hide that failure.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each value is put alone into an empty store, so it is judged with the other keys missing.
    /// That is why pie 2 counts as not unlocked: no pieState2 stands beside it.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // key, stored value (s: string, i: int, f: float), a word the reason must contain
        { UConst.Key_Money, "s:1e999999", "not an amount" },
        { UConst.Key_Money, "s:NaN", "not an amount" },
        { UConst.Key_Money, "s:999zzzzzzz", "not an amount" },
        { UConst.Key_Money, "s:" + new string('9', 10_000_000), "too long" },
        { UConst.Key_Money, "s:-500", "negative" },
        { UConst.Key_Level, "i:-3", "does not have" },
        { UConst.Key_Level, "i:99", "does not have" },
        { UConst.Key_IncomeLevel, "i:0", "outside 1 to" },
        { UConst.Key_SpeedLevel, "i:2147483647", "outside 1 to" },
        { UConst.Key_TwoPieCD, "i:-1", "outside 0 to" },
        { UConst.Key_TwoPieCD, "i:100000", "outside 0 to" },
        { UConst.Key_Ad2PieCount, "i:-4", "outside 0 to" },
        { UConst.Key_TopUIPos, "i:101", "outside 0 to 100" },
        { UConst.Key_CurPie, "i:42", "does not have" },
        { UConst.Key_CurPie, "i:2", "not unlocked" },
        { UConst.Key_DailyGoldTime, "s:yesterday", "not a date" },
        { UConst.Key_TopPorpInfo, "s:0,x,1,1|", "4 whole numbers" },
        { UConst.Key_TopPorpInfo, "s:0,3,2,1|0,1,1,1|", "twice" },
        { UConst.Key_BottomPropInfo, "s:18,1,1|", "no such slot" },
        { UConst.Key_BottomPropInfo, "s:0,1,0|", "no such plate" },
        { "pieMissionCPieCount", "i:0", "outside 1 to" },
        { "pieMissionRAdCount", "i:2", "outside 0 to 1" },
        { "pieMissionCVGetGoldCount", "s:Infinity", "not an amount" },
        // A value of another type than the game writes there is damage too, never a silent default.
        { UConst.Key_Money, "i:5", "not an amount" },
        { UConst.Key_Level, "s:3", "not a whole number" },
        { UConst.Key_CurPie, "f:1", "not a whole number" },
        { UConst.Key_IncomeLevel, "s:2", "not a whole number" },
        { UConst.Key_DailyGoldTime, "i:20261224", "not a date" },
        { UConst.Key_TopPorpInfo, "i:0", "not text" },
        { "pieMissionCVGetGoldCount", "i:5", "not an amount" },
        { "pieState2", "s:1", "not a whole number" },
        { SoundManager.KeyMusicVolume, "s:loud", "not a fraction" },
        { Localization.KeySystemLanguage, "i:1", "not text" },
        // The statistics follow the same rules.
        { PlayerStats.Key_GoldTotal, "s:lots", "not an amount" },
        { PlayerStats.Key_BestPie, "s:-5", "negative" },
        { PlayerStats.Key_Pies, "i:-1", "outside 0 to" },
        { PlayerStats.Key_PlaySeconds, "s:7", "not a whole number" },
        { "statLevelTime1", "i:-5", "outside 0 to" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void FirstProblem_AValueTheGameNeverWrites_NamesTheKeyBriefly(string key, string stored, string reason)
    {
        var prefs = new MemoryPreferenceStore();
        Put(prefs, key, stored);

        string? problem = StoredProgress.FirstProblem(prefs, Tables.DataLevel.dataList, Tables.DataPie.dataList);

        Assert.NotNull(problem);
        Assert.Contains($"\"{key}\"", problem);
        Assert.Contains(reason, problem);
        // The limit matters for the money text of ten million digits: the message may quote a
        // value, but never at full length.
        Assert.InRange(problem.Length, 1, 199);
    }

    [Fact]
    public void FirstProblem_ProgressAsTheGameWritesIt_IsSound()
    {
        var prefs = new MemoryPreferenceStore();
        // Uses the game's own storage format, so the check and the writer cannot drift apart
        // unnoticed.
        prefs.SetString(UConst.Key_Money, new AlphabeticNotation(1.5, 7).ToStorageString());
        prefs.SetInt(UConst.Key_Level, 10);
        prefs.SetInt(UConst.Key_IncomeLevel, 40);
        prefs.SetInt(UConst.Key_Ad2PieCount, 3);
        // The time an activation lasts after three ad raises, in line with the count of 3 stored
        // just above; it must not be taken for out of range.
        prefs.SetInt(UConst.Key_TwoPieCD, 3 * UConst.Value_Ad2PieAddTime + UConst.Value_TwoPieTime);
        prefs.SetInt(UConst.Key_CurPie, 2);
        // Pie 2 is accepted as the current pie only together with this unlock state.
        prefs.SetInt("pieState2", 1);
        prefs.SetString(UConst.Key_DailyGoldTime, "20261224");
        prefs.SetString(UConst.Key_TopPorpInfo, "0,3,2,1|1,-1,0,1|4,0,0,-1|");
        prefs.SetString(UConst.Key_BottomPropInfo, "0,1,1|1,-1,0|17,0,0|");
        prefs.SetInt("pieMissionCPieCount", 3);
        // Here 3 is within range because the level stored above is 3; with no level stored, the
        // case pieMissionRAdCount refuses anything over 1.
        prefs.SetInt("pieMissionRPieCount", 3);
        prefs.SetString("pieMissionCVPieCount", "12.5K");

        Assert.Null(StoredProgress.FirstProblem(prefs, Tables.DataLevel.dataList, Tables.DataPie.dataList));
        // An empty store is sound too: missing keys mean a new game, not damage.
        Assert.Null(StoredProgress.FirstProblem(new MemoryPreferenceStore(), Tables.DataLevel.dataList, Tables.DataPie.dataList));
    }

    [Fact]
    public void DamagedSave_IsSetAside_TheBackupIsPlayed_AndThePlayerIsToldOnceWhereTheFileIs()
    {
        // Opened without the check, so it can write the bad value. The first Save holds good
        // progress, which the second turns into the backup while NaN goes into the main file.
        var writer = FilePreferenceStore.Open(_folder);
        writer.SetString(UConst.Key_Money, "1.5K");
        writer.SetInt(UConst.Key_Level, 3);
        writer.Save();
        writer.SetString(UConst.Key_Money, "NaN");
        writer.Save();

        var game = Start(FilePreferenceStore.Open(_folder, check: StoredProgress.Check(Tables)));

        // Both values come from the backup, although only the money was damaged: the file is
        // replaced as a whole, not key by key.
        Assert.Equal("1.5K", game.Data.moneyCount.ToString());
        Assert.Equal(3, game.Data.curLevel);
        var box = UIManager.Instance.messageBoxUI!;
        Assert.True(box.IsShow());
        string text = box.contentText!.Value;
        // Exactly one file is set aside, and the text must name its folder and its file name, so
        // the player can find it.
        string kept = Assert.Single(game.Store.LoadReport.SetAsidePaths);
        Assert.Contains(Path.GetDirectoryName(kept)!, text);
        Assert.Contains(Path.GetFileName(kept), text);
        Assert.Contains("\"money\" holds \"NaN\"", text);
        Assert.Contains(Localization.Instance.GetString(PrefsNotice.KeyDamagedBackup), text);
        Assert.Contains("\"money\" holds \"NaN\", which is not an amount", text);
        Assert.Contains("\"NaN\"", File.ReadAllText(kept)); // kept as it was

        game.Click(box.okButton!);
        // Runs on for a while after the click, to show that the notice does not come back.
        game.Host.RunFor(2);
        Assert.False(box.IsShow());
    }

    [Fact]
    public void SavingFailsDuringPlay_ThePlayerIsToldAtOnceWithTheReason_OncePerRunOfFailures()
    {
        var game = Start(FilePreferenceStore.Open(_folder, check: StoredProgress.Check(Tables)));
        var box = UIManager.Instance.messageBoxUI!;
        Assert.False(box.IsShow());
        // A folder in the place of the store's temporary file makes each write fail, since no file
        // can be created under that name.
        string blocker = Path.Combine(_folder, FilePreferenceStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        game.Data.AddMoney(100, false);
        game.Data.SaveMoney();
        // Two steps are allowed for the save to fail and the box to open, without any further
        // action of the player.
        game.Host.Step();
        game.Host.Step();

        Assert.True(box.IsShow());
        Assert.Contains(Localization.Instance.GetString(PrefsNotice.KeyWriteFailed), box.contentText!.Value);
        Assert.Contains(game.Store.WriteProblem!, box.contentText.Value);
        game.Click(box.okButton!);
        game.Host.RunFor(3);
        Assert.False(box.IsShow()); // the retries of the same run of failures are not told again

        // With the blocker gone, the retry made during the next step succeeds without another
        // SaveMoney.
        Directory.Delete(blocker);
        game.Host.Step();
        Assert.Null(game.Store.WriteProblem);
        // Read from disk by a new store, not from memory: 105 is the starting 5 gold plus the 100
        // added.
        Assert.Equal("105.00", FilePreferenceStore.Open(_folder).GetString(UConst.Key_Money));
    }

    [Fact]
    public void TheDataFolderRemovedDuringPlay_IsMadeAgainAtTheNextSave_WithTheWholeGame_AndNothingToTell()
    {
        var game = Start(FilePreferenceStore.Open(_folder, check: StoredProgress.Check(Tables)));
        game.Data.AddMoney(100, false);
        game.Data.SaveMoney();
        // Lets a first save reach the disk, so that the folder is lost in the middle of play with
        // a file already in it.
        game.Host.Step();
        Directory.Delete(_folder, recursive: true);

        game.Data.AddMoney(20, false);
        game.Data.SaveMoney();
        game.Host.Step(2);

        Assert.Null(game.Store.WriteProblem);
        Assert.False(UIManager.Instance.messageBoxUI!.IsShow());
        var reopened = FilePreferenceStore.Open(_folder, check: StoredProgress.Check(Tables));
        // Primary means that the main file itself was sound and no backup was needed; 125 is 5 +
        // 100 + 20, so the gold from before the loss is there as well.
        Assert.Equal((PreferenceLoadSource.Primary, "125.00"), (reopened.LoadReport.Source, reopened.GetString(UConst.Key_Money)));
        Assert.True(reopened.Snapshot().SameAs(game.Store.Snapshot()), "the whole store was written, not the change alone");
    }

    /// <summary>
    /// The first two characters choose the setter and the rest is the value; any prefix other than
    /// i: or f: is stored as text. Parsing with the invariant culture keeps the cases the same on
    /// every machine.
    /// </summary>
    private static void Put(MemoryPreferenceStore prefs, string key, string stored)
    {
        if (stored.StartsWith("i:", StringComparison.Ordinal)) prefs.SetInt(key, int.Parse(stored[2..], System.Globalization.CultureInfo.InvariantCulture));
        else if (stored.StartsWith("f:", StringComparison.Ordinal)) prefs.SetFloat(key, float.Parse(stored[2..], System.Globalization.CultureInfo.InvariantCulture));
        else prefs.SetString(key, stored[2..]);
    }

    private static StoreScene Start(FilePreferenceStore store) => new(store);

    /// <summary>The real main scene on a headless host over a store on disk.</summary>
    private sealed class StoreScene
    {
        public StoreScene(FilePreferenceStore store)
        {
            // The store has to be in the runtime before the scene is built, because the scene
            // loads its progress from there. The audio device is switched off, so the tests also
            // run on a machine without sound.
            Store = store;
            var runtime = new GameRuntime(new ListLogger());
            runtime.Audio.DisableDevice();
            runtime.Prefs = store;
            GameContext.Use(runtime);
            // The real tables match those given to the store's check, and the fixed seed makes
            // each run alike.
            var options = new MainSceneOptions { Tables = Tables, Seed = 1 };
            runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
            Host = new HeadlessHost(runtime);
            Host.Start(GameScenes.Main);
            // Two steps bring the scene up far enough that a notice about the loaded store is
            // already showing when the constructor returns.
            Host.Step();
            Host.Step();
        }

        public FilePreferenceStore Store { get; }
        public HeadlessHost Host { get; }
        public DataMangerPie Data => DataMangerPie.Instance;

        public void Click(Component element)
        {
            // Clicks the middle of the element as it lies on the screen, so the input takes the
            // same way as a player's. The step afterwards lets the click be handled before the
            // test looks at the result.
            var rect = ((RectTransform)element.Transform).ScreenRect;
            Host.Click(new Microsoft.Xna.Framework.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            Host.Step();
        }
    }
}
