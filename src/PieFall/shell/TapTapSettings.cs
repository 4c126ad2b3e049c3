using System.ComponentModel.DataAnnotations;

namespace PieFall.Shell;

/// <summary>
/// The TapTap sign-in and compliance settings (the client's ids are those of the platform id table,
/// SDKDataV2, as for every other TapTap service). The desktop edition answers compliance itself: each
/// compliance start takes the next code of <see cref="ComplianceCodes"/> (the last one repeats),
/// and a 1095 (the notice for a minor who may play) is followed at once by the code after it, as
/// the store's service follows its notice with the final answer.
/// </summary>
public sealed class TapTapSettings
{
    /// <summary>Use the stored account at once instead of showing the sign-in panel.</summary>
    public bool AutoLogin { get; init; }

    /// <summary>The compliance answers of the desktop service, in order.</summary>
    public List<int> ComplianceCodes { get; init; } = [500];

    /// <summary>Seconds the desktop service takes to answer a compliance start.</summary>
    [Range(0.0, 60.0, ErrorMessage = SettingRanges.Between)]
    public float ComplianceDelaySeconds { get; init; } = 0.3f;

    /// <summary>File in the data folder that keeps the signed-in desktop account.</summary>
    [DataSubfolder]
    public string AccountFile { get; init; } = "taptap-account.json";
}
