/*
 * Kills a separate writer process again and again and checks that the store it leaves opens
 * without a notice. RunAndKill starts the child on the folder, follows the counter values it
 * prints and kills it at a target; the test then opens the same folder and compares the stored
 * counter with the last printed one. The folder is kept between rounds, so each round also goes on
 * from what the kill before it left.
 */
using System.Diagnostics;
using System.Reflection;
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>A process killed in the middle of committing leaves every committed value readable.</summary>
public class StoreKillTests
{
    /// <summary>
    /// Has to agree with the child, which is expected to write k0 to k19 in the same commit as the
    /// counter.
    /// </summary>
    private const int BatchKeys = 20;

    [Fact]
    public void A_killed_writer_leaves_every_committed_value()
    {
        using var folder = new TempFolder();
        int last = 0;
        // Targets build on the stored counter: if the first round ends at 27, the second waits for
        // 427.
        foreach (int commits in new[] { 25, 400, 3000 })
        {
            int printed = RunAndKill(folder.Path, last + commits);

            var opened = SqliteSettingsStore.OpenOrRecover(folder.Path);
            using (opened.Store as IDisposable)
            {
                Assert.Null(opened.Notice);
                int counter = opened.Store.GetInt("counter");
                // The child prints after its commit returns, so at most one commit is unprinted.
                Assert.InRange(counter, printed, printed + 1);
                // Compared as bits, so the float must come back exactly; the default of -1f would
                // expose a missing value.
                Assert.Equal(BitConverter.SingleToInt32Bits(counter * 0.1f),
                    BitConverter.SingleToInt32Bits(opened.Store.GetFloat("tenth", -1f)));
                for (int i = 0; i < BatchKeys; i++)
                {
                    // A key that lags behind or runs ahead of the counter would mean that a commit
                    // was applied in part.
                    Assert.Equal(counter, opened.Store.GetInt($"k{i}"));
                }
                last = counter;
            }
            Assert.DoesNotContain(folder.Names(), n => n.Contains("damaged", StringComparison.Ordinal));
        }
    }

    /// <summary>Starts the child, waits until it has printed <paramref name="target"/>, kills it; returns the last value it printed.</summary>
    private static int RunAndKill(string dataDir, int target)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ChildDll());
        psi.ArgumentList.Add(dataDir);

        int printed = 0;
        var errors = new System.Text.StringBuilder();
        using var reached = new ManualResetEventSlim();
        using var process = new Process { StartInfo = psi };
        // Runs on another thread, hence the Volatile access. It goes on recording after the target
        // is reached, because the child may print more before it dies.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && int.TryParse(e.Data, out int v))
            {
                Volatile.Write(ref printed, v);
                if (v >= target)
                {
                    reached.Set();
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // False after 90 seconds; the two asserts then tell a child that has exited from one
            // that is too slow.
            bool ok = reached.Wait(TimeSpan.FromSeconds(90));
            Assert.False(process.HasExited && !ok, $"child exited with {(process.HasExited ? process.ExitCode : 0)}: {errors}");
            Assert.True(ok, $"child printed only {Volatile.Read(ref printed)} of {target}: {errors}");
        }
        finally
        {
            // In a finally block, so that a failed assert does not leave the child running and
            // holding the store.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            // Without a timeout this also waits for the redirected output to be read to its end.
            // Returning sooner could miss printed values and break the upper bound in the test.
            process.WaitForExit();
        }
        return Volatile.Read(ref printed);
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, otherwise relies on "dotnet"
    /// being found on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string ChildDll()
    {
        // The path is read from metadata in this test assembly; a missing entry or file fails with
        // a clear message before a process is started.
        string? path = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreKillChildDll")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the store kill child was not built (looked for '{path}')");
        return path!;
    }
}
