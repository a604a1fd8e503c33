namespace YarrowFrame;

/// <summary>The new-player pack on the welcome-back window.</summary>
public sealed class UIStartBannerCell : PackBannerCell
{
    protected override void OnBought()
    {
        if (cellData.Count > 0) UpdateUIStartContent(cellData[0]);
    }
}
