using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>What the Express mode asks of the world's train: its cars, its motion flags and the runs it drives.</summary>
public interface IExpressTrain
{
    /// <summary>The cars, index = line id; empty until the train stands.</summary>
    IReadOnlyList<Transform> Cars { get; }

    /// <summary>The train has begun to brake for a station.</summary>
    bool IsBraking { get; }

    /// <summary>The train stands at the station.</summary>
    bool IsStopped { get; }

    /// <summary>Holds the train at a station placed under it.</summary>
    void HoldAtStation();

    /// <summary>Sets off for one run that brakes at the next station after <paramref name="seconds"/>.</summary>
    void StartRun(int seconds);

    /// <summary>Lets taps on the cars open their lines, or not (during a run a tap is for the birds).</summary>
    void CarTaps(bool on);

    /// <summary>Gives the train back its normal-world cycle of <paramref name="seconds"/> between stations.</summary>
    void Release(int seconds);
}
