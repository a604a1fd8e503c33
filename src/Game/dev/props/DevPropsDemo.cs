using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_PROPS_DEMO set: once the game has loaded, gives a few props when none is
/// held (a stack of three, a single line's card, extra levels and a discount) and opens the props window. Stands in
/// for the main screen's props button until that screen is built.
/// </summary>
public sealed class DevPropsDemo : Component
{
    static readonly (string Key, int Cards)[] _gift =
        [("prop_profit2_all", 3), ("prop_profit3_line3", 1), ("prop_addcount10_all", 2), ("prop_discount50_all", 1)];

    bool _opened;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_PROPS_DEMO"))) return;
        new GameObject("DevPropsDemo").AddComponent<DevPropsDemo>();
    }

    protected override void Update()
    {
        if (_opened || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        _opened = true;
        if (GameManager.GetGameServer<PropsService>() is not { } props)
        {
            Log.Warning("dev props: no props service");
            return;
        }
        if (props.UserDataCount == 0)
            foreach (var (key, cards) in _gift)
                for (int i = 0; i < cards; i++) props.AddProp(key);
        UIWindowManager.Inst.OpenWindow("UI_Prop_Panel", true, OpenPanelType.Overlap, "");
        Log.Info($"dev props: window opened with {props.UserDataCount} props at {Time.UnscaledTime:0.00} s");
    }
}
