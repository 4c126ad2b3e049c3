using System.Globalization;

namespace PieFall;

/// <summary>
/// The economy: the start value of pies, the spawn rate and the prices of the four purchases, all
/// from the current level's row and the upgrade levels, and the gold balance operations.
/// </summary>
public partial class DataMangerPie
{
    #region Economy fields
    /// <summary>Start value of a pie from the income level alone.</summary>
    public AlphabeticNotation basePieIncome;

    /// <summary>Start value of every new pie, pie effect included.</summary>
    public AlphabeticNotation finalBasePieIncome;

    /// <summary>What <see cref="finalBasePieIncome"/> would be after one more income upgrade.</summary>
    public AlphabeticNotation nextLevelBaseIncome;

    /// <summary>Price of the next income upgrade.</summary>
    public AlphabeticNotation incomeCost;

    /// <summary>Speed rate from the speed level alone (1.0 at level 1).</summary>
    public float speedAddRate;

    /// <summary>Speed rate, pie effect included.</summary>
    public float finalSpeedAddRate;

    /// <summary>The rate after one more speed upgrade.</summary>
    public float nextLevelSpeedAddRate;

    /// <summary>Pies spawned per second.</summary>
    public float curSpeed;

    /// <summary>Seconds between two spawns.</summary>
    public float newPieCD;

    /// <summary>Price of the next speed upgrade.</summary>
    public AlphabeticNotation speedCost;

    /// <summary>New-plate price level: the plate equivalents the player holds.</summary>
    public int newPropLevel;

    /// <summary>Price of the next new plate.</summary>
    public AlphabeticNotation newPropCost;

    /// <summary>Price of moving on to the next level.</summary>
    public AlphabeticNotation nextLevelCost;
    #endregion

    /// <summary>How long the fly tip of gold given with a tip (<see cref="TextKeys.TipGoldGain"/>) shows.</summary>
    public const float GoldTipTime = 2f;

    private static AlphabeticNotation Parse(string text) => AlphabeticNotation.GetAlphabeticNotationFromString(text);

    private bool HasLevelRow(string operation)
    {
        if (curLevelDBData != null) return true;
        GameLog.Error(operation + " skipped: no row for level " + curLevel);
        return false;
    }

    /// <summary>Base pie value and income price at <see cref="incomLevel"/>, then the pie value effect.</summary>
    public void InitBaseIncome()
    {
        if (!HasLevelRow(nameof(InitBaseIncome))) return;
        var row = curLevelDBData!;
        basePieIncome = new AlphabeticNotation(row.Startincome);
        incomeCost = Parse(row.Incomecost);
        for (int i = 1; i < incomLevel; i++)
        {
            basePieIncome += row.Incomeadd;
            incomeCost *= row.Incomecostmulti;
        }
        UpdateValue();
    }

    /// <summary>Start value of new pies from <see cref="basePieIncome"/> and the pie value effect (a factor).</summary>
    public void UpdateValue()
    {
        int incomeAdd = curLevelDBData?.Incomeadd ?? 0;
        float v = pieEffectData.valueAdd;
        if (v > 0f)
        {
            finalBasePieIncome = basePieIncome * v;
            nextLevelBaseIncome = (basePieIncome + incomeAdd) * v;
        }
        else
        {
            finalBasePieIncome = basePieIncome;
            nextLevelBaseIncome = basePieIncome + incomeAdd;
        }
    }

    /// <summary>Speed rate and speed price at <see cref="speedLevel"/>, then the speed effect.</summary>
    public void InitSpeed()
    {
        if (!HasLevelRow(nameof(InitSpeed))) return;
        var row = curLevelDBData!;
        if (speedLevel >= 1)
        {
            speedAddRate = 1f;
            speedCost = Parse(row.Speedcost);
            for (int i = 1; i < speedLevel; i++)
            {
                speedAddRate += row.Speedadd;
                speedCost *= row.Speedcostmulti;
            }
        }
        UpdateSpeed();
    }

    /// <summary>Spawn rate and interval from <see cref="speedAddRate"/> and the speed effect.</summary>
    public void UpdateSpeed()
    {
        var row = curLevelDBData;
        finalSpeedAddRate = speedAddRate + pieEffectData.speedAdd;
        curSpeed = finalSpeedAddRate * (row?.Startspeed ?? 0f);
        newPieCD = 1f / curSpeed;
        nextLevelSpeedAddRate = finalSpeedAddRate + (row?.Speedadd ?? 0f);
        SpeedChanged?.Invoke();
    }

    public void InitNextLevelCost()
    {
        if (!HasLevelRow(nameof(InitNextLevelCost))) return;
        nextLevelCost = Parse(curLevelDBData!.Nextlevelcost);
    }

    /// <summary>Sets the new-plate price level and the price for it: the first price times m(1) … m(level − 1).</summary>
    public void InitNewProp(int level)
    {
        newPropLevel = level;
        if (!HasLevelRow(nameof(InitNewProp))) return;
        newPropCost = Parse(curLevelDBData!.Newitemcost);
        for (int i = 1; i < level; i++)
            newPropCost *= NewItemCostMulti(i);
    }

    /// <summary>The per-plate price factor at price level <paramref name="level"/>, never below the row's minimum.</summary>
    public float NewItemCostMulti(int level)
    {
        var row = curLevelDBData;
        if (row == null) return 0f;
        float multi = row.Newitemcostmulti - row.Newitemcostmultireduce * level;
        return multi < row.Newitemcostmultimin ? row.Newitemcostmultimin : multi;
    }

    /// <summary>Raises the new-plate price one step and stores the new price level.</summary>
    public void NewPropUpgrade()
    {
        int level = newPropLevel;
        newPropLevel = level + 1;
        newPropCost *= NewItemCostMulti(level);
        Prefs.SetInt(UConst.Key_PropLevel, level + 1);
    }

    public void SpeedUpgrade()
    {
        if (!HasLevelRow(nameof(SpeedUpgrade))) return;
        var row = curLevelDBData!;
        speedLevel += 1;
        speedAddRate += row.Speedadd;
        speedCost *= row.Speedcostmulti;
        UpdateSpeed();
        Prefs.SetInt(UConst.Key_SpeedLevel, speedLevel);
    }

    public void BaseIncomeUpgrade()
    {
        if (!HasLevelRow(nameof(BaseIncomeUpgrade))) return;
        var row = curLevelDBData!;
        incomLevel += 1;
        basePieIncome += row.Incomeadd;
        incomeCost *= row.Incomecostmulti;
        UpdateValue();
        Prefs.SetInt(UConst.Key_IncomeLevel, incomLevel);
    }

    /// <summary>Adds gold; the amount also counts for the gold missions.</summary>
    public void AddMoney(AlphabeticNotation count, bool showTip)
    {
        moneyCount += count;
        PlayerStats.GoldEarned(count);
        MoneyChanged?.Invoke();
        if (showTip) UIManager.Instance.ShowFlyTip(Localization.Instance.GetFormatString(TextKeys.TipGoldGain, count.ToString()), GoldTipTime);
        PieMissionCtrl.Instance.PieMissionAddValue(count, PieMType.GetGoldCount);
        UpdateCost();
    }

    /// <summary>Adds a whole number of gold; it also counts for the gold missions.</summary>
    public void AddMoney(int count, bool showTip)
    {
        moneyCount += count;
        PlayerStats.GoldEarned(new AlphabeticNotation(count));
        PieMissionCtrl.Instance.PieMissionAddValue(count, PieMType.GetGoldCount);
        MoneyChanged?.Invoke();
        // The amount in the game's own form, as every other gold tip shows it.
        if (showTip) UIManager.Instance.ShowFlyTip(Localization.Instance.GetFormatString(TextKeys.TipGoldGain, new AlphabeticNotation(count).ToString()), GoldTipTime);
        UpdateCost();
    }

    /// <summary>Recolours what depends on the gold: the four upgrade buttons, then the prices of the locked gold slots.</summary>
    public void UpdateCost()
    {
        CostsChanged?.Invoke(false);
        SlotCostsChanged?.Invoke();
    }

    /// <summary>Spends <paramref name="count"/> gold if there is that much; otherwise changes nothing.</summary>
    public bool UseMoney(AlphabeticNotation count)
    {
        if (moneyCount < count) return false;
        moneyCount -= count;
        MoneyChanged?.Invoke();
        SlotCostsChanged?.Invoke();
        return true;
    }

    /// <summary>From level 10 on there is no next level to buy.</summary>
    public bool IsFinalLevel() => curLevel > 9;
}
