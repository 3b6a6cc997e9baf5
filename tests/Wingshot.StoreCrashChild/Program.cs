using System;
using Wingshot.Engine;

namespace Wingshot.StoreCrashChild;

/// <summary>
/// Helper for the crash-safety test: opens the store in the given folder and counts "Counter" up from
/// its saved value as fast as it can, printing each value after writing it, until it is killed.
/// A text whose length changes with the counter makes every save a different size.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Wingshot.StoreCrashChild <data folder>");
            return 2;
        }
        var log = new LogBook();
        var store = KeyValueStore.Open(args[0], log);
        foreach (string line in log.Lines) Console.Error.WriteLine(line);
        if (store.IsReadOnly) return 3;

        var stdout = Console.Out;
        for (int counter = store.GetInt("Counter", 0) + 1; ; counter++)
        {
            store.SetInt("Counter", counter);
            store.SetString("Note", new string('n', counter % 200));
            store.SetFloat("Half", counter * 0.5f);
            stdout.WriteLine(counter);
        }
    }
}
