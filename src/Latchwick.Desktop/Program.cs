namespace Latchwick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Latchwick: the desktop window is not built yet.");
        return 0;
    }
}
