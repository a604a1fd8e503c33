namespace YarrowFrame;

/// <summary>The exchange's count and step rules: 5 diamonds a ticket, steps of 1, 10 or 100, at most 999 tickets.</summary>
public sealed class GoldTicketExchange
{
    public const int ticketRate = 5;
    public const int MaxTickets = 999;
    public static readonly string[] changeModeStrs = ["x1", "x10", "x100"];
    public static readonly int[] changeModeCounts = [1, 10, 100];

    public int curChangeModeIndex;
    public int curExChangeCount = 1;
    public int needDiamondCount = ticketRate;

    int Step => changeModeCounts[curChangeModeIndex];

    public void Reset()
    {
        curChangeModeIndex = 0;
        Set(1);
    }

    /// <summary>After an exchange: nothing to buy until the count moves again.</summary>
    public void Clear() => Set(0);

    public void NextStep()
    {
        curChangeModeIndex = (curChangeModeIndex + 1) % changeModeCounts.Length;
        // A count sitting on a step size follows the step; any other count stays.
        if (Array.IndexOf(changeModeCounts, curExChangeCount) >= 0) Set(Step);
    }

    public void Up() => Set(Math.Min(curExChangeCount + Step, MaxTickets));

    public void Down()
    {
        int n = curExChangeCount - Step;
        Set(n < 2 ? 1 : n);
    }

    void Set(int count)
    {
        curExChangeCount = count;
        needDiamondCount = ticketRate * count;
    }

    /// <summary>The price right-aligned in <paramref name="plates"/> digit plates, leading plates "0"; only the last digits when it is longer.</summary>
    public static string[] Digits(int amount, int plates)
    {
        var digits = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (digits.Length > plates) digits = digits[^plates..];
        return Enumerable.Repeat("0", plates - digits.Length).Concat(digits.Select(c => c.ToString())).ToArray();
    }
}
