namespace Tovalune.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tovalune");
        return 0;
    }
}
