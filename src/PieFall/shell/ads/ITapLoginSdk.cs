namespace PieFall;

/// <summary>The TapTap login and compliance component as the advert service starts it.</summary>
public interface ITapLoginSdk
{
    void InitTap();
}
