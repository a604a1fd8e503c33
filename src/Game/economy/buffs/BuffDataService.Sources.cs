/*
 * Turns props and station skills into line buffs, saved bonuses or a time-jump signal. A prop is
 * looked up by its position in the configuration list, its type and power choose a buff key, and
 * AddDefineBuff receives the result. Station skills are chosen by a type string: they reapply the
 * station profit, add a lasting speed buff, or raise a total in the user record and save it.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The buffs that are not purchases: props and station skills.
public partial class BuffDataService
{
    /// <summary>Applies a prop by its number; a time jump only sets <see cref="PropsTimeJump"/>.</summary>
    public void AddDefindProps(int propsIndex)
    {
        var configs = DBManager.Inst.GetInstanceData<PropsData>()?.configs;
        if (configs is null || propsIndex < 0 || propsIndex >= configs.Count)
        {
            Log.Error(propsIndex + " 下标不对!");
            return;
        }
        var row = configs[propsIndex];
        string key;
        switch (row.type)
        {
            case ePropsType.ProfitBoost:
                // The power becomes part of the key: 2 gives "PropsProfitx2". BaseBuffSaveData
                // lists only x2 and x3, and drops other keys when it loads a store.
                key = "PropsProfitx" + row.power;
                break;
            case ePropsType.AddCount:
                key = "AddExtraLevel";
                break;
            case ePropsType.ReducePrice:
                // The suffix is not the power here: 30 maps to x3 and 50 to x5, and another power
                // ends the call without a buff.
                if (row.power == 30) key = "PropsDiscountx3";
                else if (row.power == 50) key = "PropsDiscountx5";
                else return;
                break;
            case ePropsType.timeJump:
                PropsTimeJump.OnNext(row.power);
                return;
            default:
                return;
        }
        AddDefineBuff(row.line - 1, key, row.power, row.duration, true);
    }

    /// <summary>Applies one station skill; <paramref name="stationLevel"/> is not used.</summary>
    public void StationBuff(int stationLevel, string type, float buffNum)
    {
        switch (type)
        {
            case "AllProfit":
                ApplyStationProfit();
                break;
            case "AllSpeed":
                AddDefineBuff(-1, "SpeedToProfit", buffNum, -1, true);
                break;
            case "OfflineTimeLimited":
                if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } record)
                {
                    /// <summary>
                    /// Adds to the stored total, so applying the same skill twice counts twice; 30
                    /// adds 0.5.
                    /// </summary>
                    record.stationOfflineTimeLimited += buffNum / 60f;
                    UserDataManager.Inst.SaveAllUserData();
                }
                break;
            case "UfoProfit":
                if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } ufo)
                {
                    ufo.stationUFOBonus += buffNum;
                    UserDataManager.Inst.SaveAllUserData();
                }
                break;
        }
    }
}
