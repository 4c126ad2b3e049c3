using Microsoft.Xna.Framework.Input;

namespace PieFall;

/// <summary>Developer aid for the large numbers: each press of A logs the test number and multiplies it by 1000.</summary>
public sealed class TestPie : Behaviour
{
    public AlphabeticNotation testAN = new(1);

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Keys.A)) return;
        GameLog.Info(testAN.ToString());
        testAN *= 1000;
    }
}
