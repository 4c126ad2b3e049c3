using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Storage;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Tests.Support;

namespace PieFall.Tests.Board;

/// <summary>The board's value texts: the value's own text in the notation in use, and one string for a text shown again.</summary>
/// <remarks>The table of texts is shared by every game in the process, so the class runs by itself.</remarks>
[Collection(AloneCollection.Name)]
public sealed class BoardValueTextTests : IDisposable
{
    public BoardValueTextTests()
    {
        var runtime = new GameRuntime { Prefs = new MemoryPreferenceStore() };
        GameContext.Use(runtime);
    }

    public void Dispose() => AmountFormat.Set(AmountNotation.Letters);

    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("999.99")]
    [InlineData("12.34K")]
    [InlineData("75K")]
    [InlineData("1.5aa")]
    [InlineData("-3M")]
    public void Text_IsTheValuesOwnInEveryNotation_AndTheSameStringWhenShownAgain(string stored)
    {
        foreach (var notation in Enum.GetValues<AmountNotation>())
        {
            AmountFormat.Set(notation);
            string text = BoardValueText.Of(BoardScene.N(stored));
            var again = BoardScene.N(stored);
            long before = GC.GetAllocatedBytesForCurrentThread();
            string second = BoardValueText.Of(again);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(again.ToString(), text);
            Assert.Same(text, second);
            Assert.Equal(0, allocated);
        }
    }
}
