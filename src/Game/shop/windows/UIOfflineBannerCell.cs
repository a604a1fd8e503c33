namespace YarrowFrame;

/// <summary>The new-player pack on the offline-earnings window; it reads the pack table again at each change.</summary>
public sealed class UIOfflineBannerCell : PackBannerCell
{
    protected override void OnBought()
    {
        InitBannerList();
        if (cellData.Count > 0) UpdateUIStartContent(cellData[0]);
    }
}
