using Tapeline.Engine.Storage;

namespace Tapeline.StoreKillChild;

/// <summary>
/// Commits an incrementing counter (and a batch of keys that must always agree with it) in a
/// loop, printing each value once its commit has returned. Exit 2: bad arguments; 3: the store
/// did not open cleanly; 4: a commit failed.
/// </summary>
public static class Program
{
    public const int BatchKeys = 20;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tapeline.StoreKillChild DATA_DIR");
            return 2;
        }
        var opened = SqliteSettingsStore.OpenOrRecover(args[0]);
        if (opened.Notice is not null || opened.Store is not SqliteSettingsStore store)
        {
            Console.Error.WriteLine($"notice: {opened.Notice}");
            return 3;
        }
        using (store)
        {
            bool failed = false;
            store.Problem += m =>
            {
                Console.Error.WriteLine(m);
                failed = true;
            };
            int counter = store.GetInt("counter", 0);
            while (!failed)
            {
                counter++;
                store.SetInt("counter", counter);
                store.SetFloat("tenth", counter * 0.1f);
                for (int i = 0; i < BatchKeys; i++)
                {
                    store.SetInt($"k{i}", counter);
                }
                store.Commit();
                if (store.PendingCount != 0)
                {
                    break;
                }
                Console.WriteLine(counter);
            }
            return 4;
        }
    }
}
