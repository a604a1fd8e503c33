namespace YarrowFrame;

// What the buffs read of the lines and hand to them.
public partial class BuffDataService
{
    bool LineIsActive(int line) => false;

    void ApplyStationProfit() { }

    void ReportConsultantTrophy(int count) { }

    void RecomputeFameProfit() { }

    void FollowRebirths() { }
}
