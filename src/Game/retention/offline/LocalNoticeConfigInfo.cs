namespace YarrowFrame;

/// <summary>One local notification kind with its texts.</summary>
public class LocalNoticeConfigInfo
{
    public string? Type;
    public string? TitleEN;
    public string? TitleCN;
    public string? TitlePT;
    public string? DescribeEN;
    public string? DescribeCN;
    public string? DescribePT;
}
