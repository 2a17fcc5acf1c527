namespace Vexa.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("vexa: the window host is not built yet; flags: --headless --frames N --dt S --autoplay --autoplay-skill P --seed N --data-dir DIR --scene NAME --screenshot FILE --summary --debug --editor --platform NAME");
        return args.Length >= 0 ? 0 : 1;
    }
}
