namespace Yarrow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Yarrow");
        return 0;
    }
}
