using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_ORDERS_DEMO set: once the game has loaded, switches the orders activity on
/// for this run (the shipped game leaves it off), gives goods for the first order and part of the second, and opens
/// the order window. Words after a comma: <c>score=N</c> adds points, <c>chest</c> opens the next chest at once.
/// </summary>
public sealed class DevOrdersDemo : DevAfterFirstScreens
{
    public const string Variable = "YARROW_ORDERS_DEMO";

    string _setting = "";

    public static void Attach()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(value)) Attach(value);
    }

    /// <summary>Adds the demo with that setting to the running scene.</summary>
    public static void Attach(string setting) => new GameObject("DevOrdersDemo").AddComponent<DevOrdersDemo>()._setting = setting;

    protected override void Show()
    {
        if (GameManager.GetGameServer<OrderService>() is not { } orders)
        {
            Log.Warning("dev orders: no orders service");
            return;
        }
        Play(orders, _setting);
        Log.Info($"dev orders: window opened with {orders.GetScore()} points at {Time.UnscaledTime:0.00} s");
    }

    /// <summary>Switches the activity on and sets up what the setting asks; then opens the order window.</summary>
    public static void Play(OrderService orders, string setting)
    {
        orders.StartActivity();
        if (orders.Orders.Count == 0) orders.UnOrderActive();
        if (orders.Orders.Count < 2)
        {
            Log.Warning("dev orders: the quest table gave no orders");
            return;
        }
        var first = orders.GetOrderQuest(orders.Orders[0].taskID);
        while (orders.GetTargetCollectNum(first.CollectItem) < first.CollectNum) orders.AddCollectItem(first.CollectItem);
        var second = orders.GetOrderQuest(orders.Orders[1].taskID);
        if (second.CollectItem != first.CollectItem) orders.AddCollectItem(second.CollectItem);
        bool chest = false;
        foreach (var word in setting.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "chest") chest = true;
            else if (word.StartsWith("score=", StringComparison.Ordinal)
                     && int.TryParse(word["score=".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int points))
                orders.AddScore(points);
        }
        UIWindowManager.Inst.OpenWindow(UI_Order_Panel_Logic.Tag, true, OpenPanelType.Overlap, "");
        if (chest && !orders.JudgeGetReceivedReward()) Log.Warning("dev orders: no chest is due at " + orders.GetScore() + " points");
        else if (chest) orders.AddReceivedNum();
    }
}
