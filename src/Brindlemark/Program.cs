namespace Brindlemark;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--smoke")
        {
            if (args.Length < 2)
            {
                Engine.Log.Error("Usage: --smoke OUT.png");
                return 2;
            }
            return SmokeRun.Run(args[1]);
        }
        Engine.Log.Info("Brindlemark");
        return 0;
    }
}
