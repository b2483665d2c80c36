namespace AddonShelf.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("AddonShelf");
        return 0;
    }
}
