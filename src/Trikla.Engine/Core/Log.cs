namespace Trikla.Engine;

/// <summary>Static log facade for code that has no world at hand.</summary>
public static class Log
{
    public static void Write(string line)
    {
        if (World.Current is { } w) w.Log.Write(line);
        else Console.Error.WriteLine(line);
    }
}
