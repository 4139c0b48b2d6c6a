/*
 * Starts the game as a child process again and again over one data folder, kills it at a random
 * moment and judges what the next start loads. Run follows the child's output: a BEFORE line puts
 * an action in flight, and an AFTER line settles it. Those two variables outlive the child, so a
 * kill is judged one round later, once ReadLoaded has the new economy and Check can compare it.
 * The exit code is 0 only when no restart found a mix and every child started.
 */
using System.Diagnostics;
using System.Globalization;

namespace Latchwick.Tools.CrashDrill;

/// <summary>The loop of kills and restarts, and the check of each restart against the action the kill landed in.</summary>
static class Drill
{
    /// <summary>
    /// Exclusive upper bound, so delays run from 0 to 1499 ms. They count from the LOADED line, not
    /// from the start of the process, which keeps kills out of start-up.
    /// </summary>
    const int MaxKillDelayMs = 1500;

    public static int Run(int kills, string folder)
    {
        Console.WriteLine($"crash drill: {kills} kills over {folder}");
        // A fixed seed repeats the same delays in each drill, but where a kill lands still depends
        // on how fast the child runs.
        var random = new Random(20261224);
        Economy? settled = null;
        (string Action, int Amount, Economy Before)? inFlight = null;
        var landedIn = new Dictionary<string, int>();
        var mixes = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            // The kill number is the child's seed, so each round plays its own sequence of
            // actions.
            using var child = StartChild(folder, kill);
            var lines = child.StandardOutput;
            var loaded = ReadLoaded(lines);
            if (loaded == null)
            {
                Console.WriteLine($"kill {kill}: the game did not start");
                return 1;
            }
            // The first round has no earlier kill to judge. Later ones judge the previous kill,
            // hence kill - 1 in the message.
            if (settled != null)
            {
                var verdict = Check(settled, inFlight, loaded);
                var where = inFlight == null ? "between actions" : $"in {inFlight.Value.Action}";
                landedIn[where] = landedIn.GetValueOrDefault(where) + 1;
                if (verdict != null)
                {
                    mixes++;
                    Console.WriteLine($"kill {kill - 1} ({where}): MIX: {verdict}\n  before {inFlight?.Before ?? settled}\n  after restart {loaded}");
                }
            }
            // The loaded economy becomes the new baseline even after a mix, so one mix is not
            // counted again in the next round.
            settled = loaded;
            inFlight = null;

            var delay = random.Next(MaxKillDelayMs);
            var reader = Task.Run(() =>
            {
                string? line;
                while ((line = lines.ReadLine()) != null)
                {
                    var (tag, economy) = Split(line);
                    if (tag.StartsWith("BEFORE ", StringComparison.Ordinal))
                    {
                        var (action, amount) = ActionOf(tag["BEFORE ".Length..]);
                        inFlight = (action, amount, economy);
                    }
                    else if (tag.StartsWith("AFTER ", StringComparison.Ordinal))
                    {
                        settled = economy;
                        inFlight = null;
                    }
                }
            });
            Thread.Sleep(delay);
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            // Lines written before the kill may still be in the pipe. Waiting for the reader to
            // reach the end settles both variables before the next round reads them.
            reader.Wait();
        }
        Console.WriteLine("kills landed: " + string.Join(", ", landedIn.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        Console.WriteLine(mixes == 0 ? "every restart found the economy from before or after the action" : $"{mixes} restarts found a mix");
        return mixes == 0 ? 0 : 1;
    }

    /// <summary>Null when <paramref name="loaded"/> is the state before or after the action in flight; else what is mixed.</summary>
    static string? Check(Economy settled, (string Action, int Amount, Economy Before)? inFlight, Economy loaded)
    {
        if (inFlight == null) return loaded == settled ? null : "a restart between actions changed the economy";
        var (action, amount, b) = inFlight.Value;
        // An action that left no trace on disk is a valid outcome.
        if (loaded == b) return null;
        // Fields copied from loaded always match in the comparison, so the separate condition has
        // to cover them. With 500 coins, no free bombs and a price of 80, a bomb must leave 420
        // coins, one more bomb used and a shorter pool, whichever letters went. A clear of level 5
        // must give the reward and raise MaxPassed to at least 5, but Level may be 5 or 6, as long
        // as the record's order agrees with it.
        return action switch
        {
            "Bomb" => b.FreeBombs > 0
                ? Expect(loaded, b with { FreeBombs = b.FreeBombs - 1, BombsUsed = b.BombsUsed + 1, Pool = loaded.Pool },
                    loaded.Pool.Length < b.Pool.Length, "a free bomb")
                : Expect(loaded, b with { Coins = b.Coins - amount, BombsUsed = b.BombsUsed + 1, Pool = loaded.Pool },
                    loaded.Pool.Length < b.Pool.Length, "a paid bomb"),
            "Hint" => b.FreeHints > 0
                ? Expect(loaded, b with { FreeHints = b.FreeHints - 1, Revealed = loaded.Revealed }, loaded.Revealed.Length == b.Revealed.Length + 1, "a free hint")
                : Expect(loaded, b with { Coins = b.Coins - amount, Revealed = loaded.Revealed }, loaded.Revealed.Length == b.Revealed.Length + 1, "a paid hint"),
            "LevelClear" => Expect(loaded, b with
                {
                    Coins = b.Coins + amount, Level = loaded.Level, MaxPassed = Math.Max(b.MaxPassed, b.Level), RecordOrder = loaded.Level,
                    Pool = loaded.Pool, Revealed = loaded.Revealed, BombsUsed = 0,
                }, loaded.Level == b.Level + 1 || loaded.Level == b.Level, "a level clear"),
            _ => Expect(loaded, b with { Coins = b.Coins + amount }, true, "a coin credit"),
        };
    }

    static string? Expect(Economy loaded, Economy after, bool rest, string what) =>
        loaded == after && rest ? null : $"neither the state before nor the one after {what}";

    /// <summary>
    /// Stops right after the LOADED line, leaving the action lines for Run's reader. Null means the
    /// child reported a failure or its output ended first.
    /// </summary>
    static Economy? ReadLoaded(StreamReader lines)
    {
        string? line;
        while ((line = lines.ReadLine()) != null)
        {
            // Must come before Split, because the reason after the bar is not an economy and Parse
            // would throw on it.
            if (line.StartsWith("FAIL|", StringComparison.Ordinal)) return null;
            var (tag, economy) = Split(line);
            if (tag == "LOADED") return economy;
        }
        return null;
    }

    /// <summary>
    /// A line without a bar comes back whole as the tag with a zeroed economy, so callers pass over
    /// it unless the tag matches.
    /// </summary>
    static (string Tag, Economy Economy) Split(string line)
    {
        var bar = line.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? (line, new Economy(0, 0, 0, 0, 0, 0, "", "", 0)) : (line[..bar], Economy.Parse(line[(bar + 1)..]));
    }

    static (string Action, int Amount) ActionOf(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        return (text[..colon], int.Parse(text[(colon + 1)..], CultureInfo.InvariantCulture));
    }

    static Process StartChild(string folder, int seed)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, so the assembly has to be its
        // first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Drill).Assembly.Location);
        foreach (var arg in new[] { "child", folder, seed.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);
        var child = Process.Start(start)!;
        // The game's log goes to standard error; it is read away so that it never fills the pipe.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }
}
