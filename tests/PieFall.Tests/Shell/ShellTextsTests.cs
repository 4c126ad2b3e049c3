namespace PieFall.Tests.Shell;

public class ShellTextsTests
{
    [Fact]
    public void EveryShellText_IsInEveryLanguageFile_AndTheTable()
    {
        var table = GameTables.Load(GameTables.DefaultDataDir).LanguageDB;
        foreach (var file in LanguageFile.LoadAll(GameTables.DefaultDataDir))
        {
            var texts = new Dictionary<string, string>();
            LanguageFile.Parse(file.Text, texts);
            foreach (var key in ShellTexts.Keys())
            {
                Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key)), $"{file.Name} lacks {key}");
                var row = table.GetLanguageData(key);
                Assert.NotNull(row);
                Assert.False(string.IsNullOrWhiteSpace(row.English), $"the table lacks the English {key}");
            }
        }
    }

    [Theory]
    [InlineData(ShellTexts.FcmRefused, "\n\n防沉迷认证失败\n无法进入游戏\n\n")]
    [InlineData(ShellTexts.TapLoginFailed, "\n\n登录失败,\n请先登录TapTap\n\n")]
    [InlineData(ShellTexts.NoNetwork, "网络连接失败,请检查网络后重试!!!")]
    public void TheChineseTexts_AreWordForWord_InTheFileAndTheTable(string key, string text)
    {
        var texts = new Dictionary<string, string>();
        LanguageFile.Parse(File.ReadAllText(Path.Combine(GameTables.DefaultDataDir, "Chinese.txt")), texts);
        Assert.Equal(text, texts[key]);
        var row = GameTables.Load(GameTables.DefaultDataDir).LanguageDB.GetLanguageData(key)!;
        Assert.Equal(text, row.Chinese.Replace("\\n", "\n"));
    }
}
