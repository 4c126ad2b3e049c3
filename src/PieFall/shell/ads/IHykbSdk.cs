namespace PieFall;

/// <summary>The HYKB store component as the advert service starts it.</summary>
public interface IHykbSdk
{
    void InitSDK();
}
