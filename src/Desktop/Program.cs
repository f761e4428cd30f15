namespace Desktop;

public static class Program
{
    /// <summary>0: the run went well; 1: an error was logged or something threw; 2: bad command line or input files.</summary>
    public static int Main(string[] args) => DesktopApp.Run(args, Console.Out, Console.Error, AppContext.BaseDirectory);
}
