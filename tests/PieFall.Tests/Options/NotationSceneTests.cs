/*
 * Drives the notation button of the settings on a running main scene, and separately calls
 * AmountFormat.Format on single values. The scene test plants known amounts in the game data,
 * refreshes the panel and compares the five displayed strings after each click, then saves and
 * restarts to see what was stored. The chosen notation outlasts a test, so Dispose sets it back to
 * letters after each test case.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Game.State;
using PieFall.Tests.Board;

namespace PieFall.Tests.Options;

/// <summary>The notation button of the settings: every amount on the main panel follows it, the store never does.</summary>
public sealed class NotationSceneTests : IDisposable
{
    // A later test of another class must not inherit a chosen notation.
    public void Dispose()
    {
        // The format theory starts no scene of its own, so this can run with no runtime present;
        // the setting is touched only when there is one.
        if (GameContext.HasRuntime) AmountFormat.Set(AmountNotation.Letters);
    }

    /// <summary>
    /// The asserts pick by position: index 0 is the money and index 2 the income cost, so the order
    /// must stay. The strings are copied into a new list, so a list taken before a click keeps the
    /// old texts.
    /// </summary>
    private static List<string> MainPanelAmounts(BoardScene scene)
    {
        var p = scene.Panel;
        return [p.moneyCountText!.Value, p.newPropBtn!.costText!.Value, p.baseIncomeBtn!.costText!.Value, p.speedBtn!.costText!.Value,
            p.nextLevelBtn!.costText!.Value];
    }

    [Fact]
    public void NotationButton_StepsThroughTheThree_ChangingEveryAmountShown_AndNeverTheStoredText()
    {
        var scene = OptionsScene.Start();
        var data = scene.Data;
        // Each amount has two or three digits before its letter. With 1.5K, scientific and
        // engineering would both read 1.50e3, and the pairwise NotEqual checks below would fail.
        data.moneyCount = BoardScene.N("12.5M");
        data.newPropCost = BoardScene.N("25K");
        data.incomeCost = BoardScene.N("31.4B");
        data.finalBasePieIncome = BoardScene.N("75K");
        data.nextLevelBaseIncome = BoardScene.N("90K");
        data.speedCost = BoardScene.N("42a");
        data.nextLevelCost = BoardScene.N("999.9T");
        // The amounts were assigned straight to the fields, so the panel is refreshed here before
        // the letters are read.
        scene.Panel.UpdateMoneyCount();
        scene.Panel.UpdateCost(true);
        data.SaveMoney();
        var letters = MainPanelAmounts(scene);
        Assert.Equal("12.5M", letters[0]);

        OptionsScene.OpenSettings(scene);
        var options = OptionsScene.Options();
        // Three clicks go full circle: letters, scientific, engineering and letters again.
        scene.Click(options.notationBtn!);
        var scientific = MainPanelAmounts(scene);
        scene.Click(options.notationBtn!);
        var engineering = MainPanelAmounts(scene);
        scene.Click(options.notationBtn!);
        var back = MainPanelAmounts(scene);

        Assert.Equal("1.25e7", scientific[0]);
        Assert.Equal("12.5e6", engineering[0]);
        // 31.4B is 31.4 × 10^9: scientific moves the point to get 3.14e10, engineering keeps the
        // exponent a multiple of three.
        Assert.Contains("$3.14e10", scientific[2]);
        Assert.Contains("$31.4e9", engineering[2]);
        for (int i = 0; i < letters.Count; i++)
        {
            Assert.NotEqual(letters[i], scientific[i]);
            Assert.NotEqual(letters[i], engineering[i]);
            Assert.NotEqual(scientific[i], engineering[i]);
        }
        Assert.Equal(letters, back);

        // Chosen, stored as the setting, and the gold is still stored in the letters.
        scene.Click(options.notationBtn!);
        data.SaveMoney();
        Assert.Equal((int)AmountNotation.Scientific, scene.Store.GetInt(AmountFormat.Key_Notation));
        Assert.Equal("12.5M", scene.Store.GetString(UConst.Key_Money));
        Assert.Equal("1.25e7", scene.Panel.moneyCountText!.Value);
        Assert.Equal(Localization.Instance.GetString("notation_Scientific"), options.notationText!.Value);

        // A restart keeps the choice.
        var again = OptionsScene.Restart(scene);
        Assert.Equal("1.25e7", again.Panel.moneyCountText!.Value);
    }

    /// <summary>
    /// Digits beyond the third are cut, not rounded: 999.999B gives 9.99e11. Below 1000 no exponent
    /// is written. A value a hair under a power of ten counts as that power, so 99.99999999999999K
    /// gives 100e3. The letter a stands for 10^15 and z for 10^90.
    /// </summary>
    [Theory]
    [InlineData("5", AmountNotation.Scientific, "5.00")]
    [InlineData("999.99", AmountNotation.Engineering, "999.99")]
    [InlineData("1.5K", AmountNotation.Scientific, "1.50e3")]
    [InlineData("1.5K", AmountNotation.Engineering, "1.50e3")]
    [InlineData("2.3K", AmountNotation.Scientific, "2.30e3")]
    [InlineData("12.34M", AmountNotation.Scientific, "1.23e7")]
    [InlineData("123.45a", AmountNotation.Engineering, "123e15")]
    [InlineData("1.23a", AmountNotation.Engineering, "1.23e15")]
    [InlineData("999.999B", AmountNotation.Scientific, "9.99e11")]
    [InlineData("-4.5M", AmountNotation.Scientific, "-4.50e6")]
    [InlineData("7z", AmountNotation.Scientific, "7.00e90")]
    [InlineData("1.5K", AmountNotation.Letters, "1.5K")]
    [InlineData("999.9999999999999K", AmountNotation.Scientific, "1.00e6")]
    [InlineData("999.9999999999999K", AmountNotation.Engineering, "1.00e6")]
    [InlineData("99.99999999999999K", AmountNotation.Engineering, "100e3")]
    public void Format_WritesEachNotation(string stored, AmountNotation notation, string shown)
    {
        var value = BoardScene.N(stored);
        Span<char> buffer = stackalloc char[64];
        // Format writes into the caller's span and returns the length; only the first n characters
        // belong to the result.
        int n = AmountFormat.Format(value.Coefficient, value.Magnitude, notation, buffer);
        Assert.Equal(shown, new string(buffer[..n]));
    }
}
