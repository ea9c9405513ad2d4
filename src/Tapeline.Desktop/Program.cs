namespace Tapeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tapeline");
        return 0;
    }
}
