namespace PieFall.Shell.Ads;

/// <summary>The advert networks the first-generation manager takes in turn.</summary>
public enum EADType
{
    Admob = 0,
    Gad = 1,
    TT = 2,
    Yomob = 3,
    TopOn = 4,
    AU4399 = 5,
    Gdt = 6,
    None = 7,
}
