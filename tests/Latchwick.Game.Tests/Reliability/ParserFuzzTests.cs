using System.Text;
using CsCheck;
using Latchwick.Desktop.Host;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Prefabs;
using Latchwick.Engine.Storage;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Host;

namespace Latchwick.Game.Tests.Reliability;

/// <summary>
/// Every parser of outside input gets mutated copies of good inputs and may answer only in its documented way:
/// a value, a default, or its own error naming the file. The inputs come from fixed seeds, so a run is repeatable;
/// each seed that once found a fault stays in its list. A parser that stops finishing fails the run instead of
/// hanging it.
/// </summary>
public sealed class ParserFuzzTests : GameStateTest
{
    const int InputsPerRun = 300;

    /// <summary>For parsers whose every input also writes files to disk and waits for them.</summary>
    const int InputsPerSlowRun = 100;

    /// <summary>Long enough for any input the parsers finish; only a freeze gets near it.</summary>
    static readonly TimeSpan FreezeGuard = TimeSpan.FromSeconds(60);

    static string Shipped(string path) => Path.Combine(Resources.DefaultRoot, path);

    static byte[][] ShippedFiles(params string[] paths) => paths.Select(p => File.ReadAllBytes(Shipped(p))).ToArray();

    /// <summary>
    /// Feeds <paramref name="inputs"/> mutated copies of <paramref name="sources"/> to <paramref name="check"/>, made
    /// from the seeds that follow <paramref name="run"/>, then the inputs of the <paramref name="kept"/> seeds (ones
    /// that found a fault once), one at a time: the game's state is global.
    /// </summary>
    static void Fuzz(byte[][] sources, ulong run, string[] kept, Action<byte[]> check, int inputs = InputsPerRun) =>
        Fuzz(sources, run, kept, (_, input) => check(input), inputs);

    /// <summary>As above; <paramref name="check"/> is also told which source the input was made from.</summary>
    static void Fuzz(byte[][] sources, ulong run, string[] kept, Action<int, byte[]> check, int inputs = InputsPerRun) =>
        Fuzz(Mutations.Of(sources.Length), run, kept, input => check(input.Source, Mutations.Apply(sources[input.Source], input.Edits)),
            inputs, input => Describe(Mutations.Apply(sources[input.Source], input.Edits)));

    /// <summary>
    /// Checks one input of <paramref name="gen"/> per seed, the <paramref name="inputs"/> seeds that follow
    /// <paramref name="run"/> and then the <paramref name="kept"/> ones, so every run sees the same inputs; a failing
    /// input is named with its seed. Off the test's thread, so that a parser that never finishes fails the run.
    /// </summary>
    static void Fuzz<T>(Gen<T> gen, ulong run, string[] kept, Action<T> check, int inputs, Func<T, string>? print = null)
    {
        var scope = Resources.Library;
        var dataPath = Application.PersistentDataPath;
        var seeds = Enumerable.Range(0, inputs).Select(i => new PCG(1, run + (ulong)i).ToString()).Concat(kept).ToList();
        var work = Task.Run(() =>
        {
            using var assets = Resources.UseRoot(scope.Root);
            Application.PersistentDataPath = dataPath;
            foreach (var seed in seeds) gen.Sample(check, seed: seed, iter: 1, threads: 1, print: print);
        });
        if (!work.Wait(FreezeGuard)) Assert.Fail($"a parser did not finish within {FreezeGuard.TotalSeconds} s");
        work.GetAwaiter().GetResult();
    }

    static string Describe(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        return text.Length <= 600 ? text : text[..600] + $"... ({input.Length} bytes)";
    }

    // ---------------------------------------------------------------- prefabs

    static readonly string[] KeptPrefab = ["000000000hI1"];

    /// <summary>
    /// A prefab either loads or gives its load error; one that loads is built and laid out for a few frames, where
    /// its values meet the components' code (a huge text size, say).
    /// </summary>
    [Fact]
    public void A_mutated_prefab_loads_or_names_its_fault_and_one_that_loads_builds_and_lays_out()
    {
        var root = Directory.CreateDirectory(Path.Combine(DataFolder, "assets")).FullName;
        foreach (var folder in Directory.GetDirectories(Resources.DefaultRoot))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        Directory.CreateDirectory(Path.Combine(root, "Fuzz"));
        using var assets = Resources.UseRoot(root);
        var sources = ShippedFiles("Scenes/Level_1006.json", "Templates/WordEntry/WordPanel.json", "Templates/DialogCard.json");
        var cases = 0;

        Fuzz(sources, 1000, KeptPrefab, input =>
        {
            var path = $"Fuzz/Case{cases++}";
            File.WriteAllBytes(Path.Combine(root, path + ".json"), input);
            Node template;
            try
            {
                template = PrefabLoader.LoadStrict(path);
            }
            catch (PrefabLoadException e)
            {
                Assert.Equal(path + ".json", e.File);
                Assert.Null(Resources.Load<Node>(path));
                return;
            }
            var runner = new HeadlessRunner();
            runner.World.MakeCurrent();
            Node.Instantiate(template);
            runner.Frames(2);
            foreach (var node in runner.World.Roots.ToList()) Node.DestroyImmediate(node);
        });
    }

    // ---------------------------------------------------------------- level, chapter and letter tables

    static readonly string[] KeptTable = ["000000000vl1"];

    /// <summary>The tables as the game reads them at start and at a level's entry: a game, or an error naming the table.</summary>
    [Fact]
    public void Mutated_level_chapter_and_letter_tables_give_a_level_or_an_error_naming_the_table()
    {
        var tables = new[] { "Levels/GameLevels.json", "Levels/Chapters.json", "Configs/letters_appear.json" };
        var sources = ShippedFiles(tables);
        var cases = 0;

        Fuzz(sources, 2000, KeptTable, (which, input) =>
        {
            // A root of its own for every input: loaded assets are kept per root.
            var root = Path.Combine(DataFolder, $"tables{cases++}");
            for (var t = 0; t < tables.Length; t++)
            {
                var path = Path.Combine(root, tables[t]);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, t == which ? input : sources[t]);
            }
            using var assets = Resources.UseRoot(root);
            Reg.ResetForTests();
            GameData.ResetForTests();
            try
            {
                GameData.Init();
                EnterLevel();
            }
            catch (InvalidDataException e)
            {
                Assert.Contains(e.Message[..e.Message.IndexOf(':', StringComparison.Ordinal)], tables.Select(t => t[..^".json".Length]));
                return;
            }
            var record = GameData.LevelProgressInfo;
            if (record != null && GameData.GetLevelInfoByOrder(record.LevelOrder) is { Answer.Length: > 0 } level)
                Assert.Null(LevelRecordCheck.Fault(record, level));
            GameData.GetLevelName(GameData.CurrentLevel);
            GameData.GetMaxNumLetter();
        });
    }

    // ---------------------------------------------------------------- the preference store

    static readonly string[] KeptStore = [];

    /// <summary>Any store file gives values or defaults, takes a change and saves a file it reads back.</summary>
    [Fact]
    public void A_mutated_preference_store_gives_values_or_defaults_and_saves_again()
    {
        PlayerPrefs.SetInt("user_coin_count", 120);
        PlayerPrefs.SetFloat("music_volume", 0.5f);
        PlayerPrefs.SetString("last_day", "2026-12-24");
        PlayerPrefs.Save();
        var store = Path.Combine(DataFolder, "prefs.json");
        var sources = new[] { File.ReadAllBytes(store) };

        Fuzz(sources, 3000, KeptStore, input =>
        {
            File.WriteAllBytes(store, input);
            PlayerPrefs.Reload();
            PlayerPrefs.GetInt("user_coin_count", 1);
            PlayerPrefs.GetFloat("music_volume", 1);
            PlayerPrefs.GetString("last_day", "");
            PlayerPrefs.HasKey("x");
            PlayerPrefs.SetInt("user_coin_count", 7);
            Assert.True(PlayerPrefs.Save());
            PlayerPrefs.Reload();
            Assert.Equal(7, PlayerPrefs.GetInt("user_coin_count", 1));
        }, InputsPerSlowRun);
    }

    // ---------------------------------------------------------------- the record of the level in play

    static readonly string[] KeptRecord = [];

    /// <summary>Any levelp.dat gives a record or none, and the level's entry always ends with a record it can play.</summary>
    [Fact]
    public void A_mutated_level_record_is_read_or_dropped_and_the_level_entry_repairs_it()
    {
        var sources = new[]
        {
            CacheUtil.Encode(new LevelProgressInfo(1, "DOG", "DOGXYZAB", "O", false, 1001) { useBombCount = 1 }),
            CacheUtil.Encode(new LevelProgressInfo(2, "KEY", "KEYQ", "", true, 1002) { useBrainCount = 2 }),
        };
        var record = CacheUtil.GetPath(GameData.ProgressFileName);

        Fuzz(sources, 4000, KeptRecord, input =>
        {
            File.WriteAllBytes(record, input);
            CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName);
            Reg.ResetForTests();
            GameData.ResetForTests();
            GameData.Init();
            EnterLevel();
            var entered = GameData.LevelProgressInfo!;
            Assert.Null(LevelRecordCheck.Fault(entered, GameData.GetLevelInfoByOrder(entered.LevelOrder)!));
        });
    }

    static readonly Gen<string?> Texts = Gen.OneOf(
        Gen.OneOf<string?>(null, "", "DOG", "DOGXYZAB", "GOD", "DDOOGG", "KEY", "O", "OO"),
        Gen.String[0, 40].Select(t => (string?)t));

    static readonly string[] KeptRecordValues = ["1vOBDkSzqcW2"];

    static readonly Gen<int> Counts = Gen.OneOf(Gen.Int[-3, 3], Gen.Int, Gen.Const(int.MaxValue), Gen.Const(int.MinValue));

    /// <summary>
    /// A record that reads back whole may still hold any values: whatever they are, the level's entry ends with a
    /// record the level can be played from.
    /// </summary>
    [Fact]
    public void A_saved_record_with_any_values_is_kept_only_when_its_level_can_be_played_from_it()
    {
        var records = Gen.Select(Gen.OneOf(Gen.Int[-1, 3], Counts), Gen.OneOf(Gen.Const(1001), Gen.Const(1002), Counts), Texts, Texts, Texts, Counts, Counts, Gen.Bool,
            (order, id, letters, answer, hint, bombs, brains, keep) =>
                new LevelProgressInfo(order, answer, letters, hint, keep, id) { useBombCount = bombs, useBrainCount = brains });
        Fuzz(records, 8000, KeptRecordValues, saved =>
        {
            CacheUtil.Save(saved, GameData.ProgressFileName);
            Reg.ResetForTests();
            GameData.ResetForTests();
            GameData.Init();
            EnterLevel();
            var entered = GameData.LevelProgressInfo!;
            Assert.Null(LevelRecordCheck.Fault(entered, GameData.GetLevelInfoByOrder(entered.LevelOrder)!));
        }, InputsPerSlowRun, saved => $"order {saved.LevelOrder}, id {saved.levelId}, pool '{saved.Letters}', answer '{saved.Answer}', " +
                                      $"revealed '{saved.HintLetter}', bombs {saved.useBombCount}, clue hints {saved.useBrainCount}");
    }

    // ---------------------------------------------------------------- the host's files and the remote configuration

    HostAnswerRecorder? giftAnswers;

    (HeadlessRunner Runner, AndroidAPI Api) StartHost()
    {
        var runner = new HeadlessRunner();
        runner.World.MakeCurrent();
        var host = DesktopHost.Start(runner.World, new DesktopHostOptions
        {
            DataDirectory = DataFolder,
            AssetsDirectory = Resources.DefaultRoot,
            Clipboard = _ => { },
            AdsEnabled = false,
        });
        var api = new AndroidAPI(host);
        api.Initialize();
        Reg.PlatformAPI = api;
        giftAnswers = HostAnswerRecorder.On(HostReceivers.GiftCode);
        return (runner, api);
    }

    static void StopHost(HeadlessRunner runner)
    {
        foreach (var node in runner.World.Roots.ToList()) Node.DestroyImmediate(node);
        Reg.PlatformAPI = null;
    }

    static readonly string[] KeptRemoteConfig = ["000000001ej1"];

    /// <summary>Whatever remote-config.json holds, every remote value the game reads is a value (its default at worst).</summary>
    [Fact]
    public void A_mutated_remote_configuration_gives_every_getter_a_value()
    {
        var sources = new[]
        {
            Encoding.UTF8.GetBytes("""
                {"coin": {"init": 150, "hint": 60, "level_clear": 100, "chapter_clear": 20, "free_coin": 50},
                 "interstial": {"interval_enable": 1, "interval": 60}, "levelReward": {"watch_ad_bonus": 25},
                 "chapter": {"clear_reward": 16}, "verify_iap": 1, "fb_level_finish_value": 35, "fb_level_finish_log_enable": true}
                """),
        };
        var getters = typeof(ConfigController).GetMethods().Concat(typeof(RemoteAnalytics).GetMethods())
            .Where(m => m.IsStatic && m.GetParameters().Length == 0 && (m.Name.StartsWith("Get", StringComparison.Ordinal) || m.Name.StartsWith("Is", StringComparison.Ordinal)))
            .ToList();
        Assert.NotEmpty(getters);

        Fuzz(sources, 5000, KeptRemoteConfig, input =>
        {
            File.WriteAllBytes(Path.Combine(DataFolder, "remote-config.json"), input);
            var (runner, _) = StartHost();
            try
            {
                foreach (var getter in getters) getter.Invoke(null, null);
                UserStrategy.GetLevelClearRewardCount();
                UserStrategy.GetChapterClearRewardCount();
                UserStrategy.IsControlByServer();
                ConfigController.GetBrainHintCoinCount(2);
            }
            finally
            {
                StopHost(runner);
            }
        });
    }

    static readonly string[] KeptHostState = ["000000001wL1"];

    /// <summary>Any host-state.json reads leniently: the host still answers and remembers what it is told.</summary>
    [Fact]
    public void A_mutated_host_state_reads_leniently_and_saves_again()
    {
        var sources = new[]
        {
            Encoding.UTF8.GetBytes("""{"NotificationsOn": false, "RedeemedGiftCodes": ["WELCOME50", "THANKYOU"], "WelcomeRewardDay": "2026-12-24"}"""),
        };

        Fuzz(sources, 6000, KeptHostState, input =>
        {
            File.WriteAllBytes(Path.Combine(DataFolder, HostState.FileName), input);
            var state = HostState.Load(DataFolder);
            state.IsRedeemed("WELCOME50");
            state.TakeWelcomeRewardFor(new DateOnly(2026, 12, 25));
            state.NotificationsOn = !state.NotificationsOn;
            state.MarkRedeemed("NEW");
            Assert.True(HostState.Load(DataFolder).IsRedeemed("NEW"));
        }, InputsPerSlowRun);
    }

    static readonly string[] KeptGiftCode = ["000000001MX1", "000000001Js1", "000000001JL1"];

    /// <summary>Any gift-codes.json still gets every request answered, with a verdict or with an error.</summary>
    [Fact]
    public void A_mutated_gift_code_list_answers_every_request()
    {
        var sources = ShippedFiles("Host/gift-codes.json");

        Fuzz(sources, 7000, KeptGiftCode, input =>
        {
            File.WriteAllBytes(Path.Combine(DataFolder, GiftCodeDesk.FileName), input);
            File.Delete(Path.Combine(DataFolder, HostState.FileName));
            var (runner, api) = StartHost();
            try
            {
                api.TryVerifyGiftCode("WELCOME50");
                runner.RunFor((float)GiftCodeDesk.AnswerDelaySeconds + 0.2f);
                Assert.Single(giftAnswers!.Received);
            }
            finally
            {
                StopHost(runner);
            }
        });
    }

    static readonly string[] KeptOffers = ["000000002sw1"];

    /// <summary>Any offers.json answers the offer and installed-app questions (no offers at worst) and never throws.</summary>
    [Fact]
    public void A_mutated_offer_list_answers_with_offers_or_none()
    {
        var sources = ShippedFiles("Host/offers.json");
        var runner = new HeadlessRunner();
        runner.World.MakeCurrent();
        var desk = new OfferDesk(
            new DesktopHostOptions { DataDirectory = DataFolder, AssetsDirectory = Resources.DefaultRoot, Clipboard = _ => { } },
            HostToast.Build(new Node("Toasts")));

        Fuzz(sources, 10000, KeptOffers, input =>
        {
            File.WriteAllBytes(Path.Combine(DataFolder, OfferDesk.FileName), input);
            if (desk.TransferFlowAds() is { } answer) Assert.NotNull(System.Text.Json.Nodes.JsonNode.Parse(answer));
            desk.IsAppInstalled("com.example.other");
        });
    }

    // ---------------------------------------------------------------- launch links

    static readonly string[] KeptLinks = [];

    /// <summary>Any text given as a launch link is a command with its parameters or no link at all, never a fault.</summary>
    [Fact]
    public void A_mutated_launch_link_is_read_or_refused()
    {
        var sources = new[]
        {
            "latchwick://giftcode?code=WELCOME50"u8.ToArray(),
            "latchwick://giftcode?code=A%20B&code=C;x=1=2&&=&y"u8.ToArray(),
            "LATCHWICK://GIFTCODE/?code=%E2%82%AC%zz"u8.ToArray(),
        };

        Fuzz(sources, 11000, KeptLinks, input =>
        {
            var text = Encoding.UTF8.GetString(input);
            if (LaunchLink.TryParse(text, out var command, out var parameters))
                Assert.False(string.IsNullOrEmpty(command));
            else
                Assert.Null(parameters);
            LaunchLink.ParseQueryParameters(text);
        });
    }

    // ---------------------------------------------------------------- the command line

    static readonly string[] Words =
    [
        "--help", "-h", "--data-dir", "--window", "--fullscreen", "--reset", "--group", "--remote-config", "--ads", "--screenshot",
        "--frames", "--font", "bench", "validate", "gallery", "demo", "off", "540x960", "0x0", "99999x1", "1x", "x", "-1",
        "2147483648", "30", "", " ", "B", "latchwick://giftcode?code=ABC", "latchwick://", "://", "-", "--", "a b", "\0", "é",
    ];

    /// <summary>Any command line is read or refused with its reason; nothing else comes out.</summary>
    [Fact]
    public void A_random_command_line_is_read_or_refused_with_a_reason()
    {
        var line = Gen.OneOf(Gen.Int[0, Words.Length - 1].Select(i => Words[i]), Gen.String).Array[0, 8];
        Fuzz(line, 9000, [], args =>
        {
            try
            {
                var parsed = CommandLine.Parse(args);
                Assert.True(parsed.WindowWidth > 0 && parsed.WindowHeight > 0 && parsed.Frames > 0);
            }
            catch (CommandLineException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
            }
        }, 2000, args => string.Join(" ", args.Select(a => $"'{a}'")));
    }
}
