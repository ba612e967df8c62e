namespace Brindlemark;

public static class Program
{
    public static int Main(string[] args)
    {
        Engine.Log.Info("Brindlemark");
        return 0;
    }
}
