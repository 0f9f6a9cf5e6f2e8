using System.Globalization;

namespace Tepian.Engine.Tests;

/// <summary>
/// Entry point of the test assembly when it is started as a child process by the store durability tests.
/// <c>store-writer PATH</c> rewrites the store in a tight loop until killed;
/// <c>store-write-once PATH (int|float|string KEY VALUE)...</c> writes the given values once and exits.
/// Anything else does nothing (the test runner does not use this entry point).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "store-writer") return StoreWriter(args[1]);
        if (args.Length >= 2 && args[0] == "store-write-once") return StoreWriteOnce(args);
        return 0;
    }

    // Each write sets three keys from one counter, so a reader can tell a mixed (torn) state from a complete write.
    static int StoreWriter(string path)
    {
        var store = PreferenceStore.Open(path);
        int i = store.GetInt("counter");
        bool announced = false;
        while (true)
        {
            i++;
            store.SetInt("counter", i);
            store.SetFloat("half", i + 0.5f);
            store.SetString("text", "write " + i.ToString(CultureInfo.InvariantCulture));
            if (!store.Save()) return 2;
            if (!announced)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    static int StoreWriteOnce(string[] args)
    {
        var store = PreferenceStore.Open(args[1]);
        for (int a = 2; a + 2 < args.Length; a += 3)
        {
            string type = args[a], key = args[a + 1], value = args[a + 2];
            switch (type)
            {
                case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
                case "float": store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
                case "string": store.SetString(key, value); break;
                default: Console.Error.WriteLine($"unknown type {type}"); return 1;
            }
        }
        return store.Save() ? 0 : 2;
    }
}
