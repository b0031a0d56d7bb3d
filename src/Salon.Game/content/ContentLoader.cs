/*
 * Turns the JSON files of one folder into a single GameContent. Load opens each file as a
 * ContentNode and passes it to the reader for that kind of file, which lists the accepted fields,
 * takes each value within a range and then checks rules that span several fields. Tuning comes
 * first because a level is checked against the waiting slots tuning opens, and levels come before
 * the skippable indices, which are checked against their number. The first problem found ends the
 * load, and no state is kept between calls.
 */
using System.Text.Json;

/// <summary>
/// Reads and checks the content folder: tuning.json, levels.json with the level files it names under
/// levels/, hints.json and sounds.json. Anything that cannot be used throws a <see cref="ContentException"/>
/// naming the file, the field and the problem; nothing half-checked reaches the game.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// Bounds both activeWaitingSlots in tuning and waitingSlots in a level, so the two are read on
    /// the same scale before ReadLevel compares them.
    /// </summary>
    private const int MaxWaitingSlots = 8;

    public static GameContent Load(string contentDirectory)
    {
        // Tested first, so a wrong folder is reported as such and not as an unreadable
        // tuning.json.
        if (!Directory.Exists(contentDirectory))
            throw new ContentException(contentDirectory, "", "the content folder does not exist");

        var tuning = ReadTuning(Open(contentDirectory, "tuning.json"));
        var set = Open(contentDirectory, "levels.json");
        set.AllowOnly("levels", "skippable");
        var levels = new List<LevelContent>();
        // Levels are added in the order of this list, and that position is the index the skippable
        // entries refer to. Needing one entry also keeps levels.Count - 1 from going below zero
        // further down.
        foreach (var entry in set["levels"].Items(minCount: 1))
        {
            var name = entry.String();
            // The name becomes part of a path, so separators and ".." are refused to keep the
            // lookup inside levels/. The test is on the text alone, so "a..b" is refused as well.
            if (name.Contains('/') || name.Contains('\\') || name.Contains(".."))
                throw entry.Error($"\"{name}\" must be a plain file name inside levels/");
            levels.Add(ReadLevel(Open(Path.Combine(contentDirectory, "levels"), name + ".json"), tuning));
        }
        var skippable = new List<int>();
        foreach (var entry in set["skippable"].Items())
        {
            // With three levels the range admits 0 to 2, and 2 is then refused with a message that
            // gives the reason. With a single level, index 0 is the last one, so the list has to
            // be empty.
            var index = entry.Int(0, levels.Count - 1);
            if (index == levels.Count - 1) throw entry.Error("the last level cannot be skipped: the level after it would not exist");
            skippable.Add(index);
        }

        // Arguments are evaluated from left to right, so a problem in hints.json is reported
        // before one in sounds.json, and the constructor runs only when both have been read.
        return new GameContent(tuning, levels, skippable,
            ReadHints(Open(contentDirectory, "hints.json")),
            ReadSoundSets(Open(contentDirectory, "sounds.json")));
    }

    private static ContentNode Open(string directory, string fileName)
    {
        var path = Path.Combine(directory, fileName);
        // Used only in messages and as the node's file name; reading goes through the full path.
        var shown = Path.GetRelativePath(Directory.GetCurrentDirectory(), path);
        string text;
        try
        {
            // A missing file raises FileNotFoundException, which is an IOException, so it is
            // reported as a ContentException like a locked or forbidden file. Other kinds of
            // exception pass through unchanged.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shown, "", $"cannot be read ({e.Message})");
        }
        try
        {
            // Comments and trailing commas are accepted, so content files may carry notes although
            // strict JSON forbids them.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document is disposed when this block ends, which would invalidate its elements.
            // Clone gives the node an element that outlives it.
            return new ContentNode(shown, "", document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentException(shown, "", $"is not valid JSON ({e.Message})");
        }
    }

    private static TuningContent ReadTuning(ContentNode root)
    {
        root.AllowOnly("customer", "waitingArea", "economy", "screens", "feel");
        var customer = root["customer"];
        var waiting = root["waitingArea"];
        var screens = root["screens"];
        customer.AllowOnly("standardMovementSpeed", "endLevelMovementSpeed", "rotationSpeed", "treatmentTime", "waitTime", "startWaitTime",
            "singleTreatmentPayment", "doubleTreatmentPayment", "tripleTreatmentPayment", "leavingPaymentPercentage");
        waiting.AllowOnly("spawnTime", "activeWaitingSlots");
        root["economy"].AllowOnly("moneyVFXTime");
        screens.AllowOnly("fadeDuration", "delayToShowWinPanel", "delayToShowLosePanel", "tutorialSpeedMultiplier");
        // Read ahead of the constructor call, so a bad payment range is reported before a bad
        // speed or time.
        var single = Payment(customer["singleTreatmentPayment"]);
        var twice = Payment(customer["doubleTreatmentPayment"]);
        var triple = Payment(customer["tripleTreatmentPayment"]);
        // The arguments are positional and many neighbours are floats, so two swapped lines would
        // still compile; keep them in the order of TuningContent's parameters.
        return new TuningContent(
            customer["standardMovementSpeed"].Float(0.1f, 50f),
            customer["endLevelMovementSpeed"].Float(0.1f, 50f),
            customer["rotationSpeed"].Float(0.1f, 100f),
            customer["treatmentTime"].Float(0.1f, 600f),
            customer["waitTime"].Float(0.1f, 3600f),
            customer["startWaitTime"].Float(0f, 3600f),
            single, twice, triple,
            customer["leavingPaymentPercentage"].Int(0, 100),
            waiting["spawnTime"].Float(0.1f, 600f),
            // With no slot open no customer ever comes.
            waiting["activeWaitingSlots"].Int(1, MaxWaitingSlots),
            root["economy"]["moneyVFXTime"].Float(0f, 10f),
            screens["fadeDuration"].Float(0f, 10f),
            screens["delayToShowWinPanel"].Float(0f, 10f),
            screens["delayToShowLosePanel"].Float(0f, 10f),
            screens["tutorialSpeedMultiplier"].Float(0f, 10f),
            ReadFeel(root["feel"]));
    }

    /// <summary>
    /// Reads the feel section in two steps: each value against its own range, then the pairs that
    /// depend on each other. Durations and periods have a lower bound above zero, while strengths
    /// such as tapPop may be 0.
    /// </summary>
    private static FeelTuning ReadFeel(ContentNode feel)
    {
        // A new setting has to be named here and also read in the initializer below.
        feel.AllowOnly("tapPop", "tapPopDuration", "refusalShake", "refusalShakeDuration", "refusalFlashDuration", "chairShake",
            "chairShakeDuration", "tagBobHeight", "tagBobPeriod", "unaffordableBrightness", "pointerBobHeight",
            "pointerBobPeriod", "dropHeight", "dropDuration", "dropSquash", "dropSquashDuration", "dustParticles", "cameraNudge",
            "cameraNudgeDuration", "coinArc", "coinStagger", "paymentRise", "paymentRiseDuration", "counterRollDuration",
            "counterTickInterval", "counterBounce", "counterBounceDuration", "patienceYellowBelow", "patienceRedBelow",
            "patienceShakeSeconds", "patienceShake", "moodDuration", "walkStepsPerSecond", "walkBobHeight", "walkSwayDegrees",
            "sitBounce", "sitBounceDuration", "threeStarsFrom", "twoStarsFrom", "starInterval", "showerCoins", "showerDuration");
        var f = new FeelTuning
        {
            TapPop = feel["tapPop"].Float(0f, 2f),
            TapPopDuration = feel["tapPopDuration"].Float(0.01f, 5f),
            RefusalShake = feel["refusalShake"].Float(0f, 5f),
            RefusalShakeDuration = feel["refusalShakeDuration"].Float(0.01f, 5f),
            RefusalFlashDuration = feel["refusalFlashDuration"].Float(0.01f, 5f),
            ChairShake = feel["chairShake"].Float(0f, 5f),
            ChairShakeDuration = feel["chairShakeDuration"].Float(0.01f, 5f),
            TagBobHeight = feel["tagBobHeight"].Float(0f, 5f),
            TagBobPeriod = feel["tagBobPeriod"].Float(0.05f, 10f),
            UnaffordableBrightness = feel["unaffordableBrightness"].Float(0f, 1f),
            PointerBobHeight = feel["pointerBobHeight"].Float(0f, 5f),
            PointerBobPeriod = feel["pointerBobPeriod"].Float(0.05f, 10f),
            DropHeight = feel["dropHeight"].Float(0f, 50f),
            DropDuration = feel["dropDuration"].Float(0.01f, 5f),
            DropSquash = feel["dropSquash"].Float(0f, 2f),
            DropSquashDuration = feel["dropSquashDuration"].Float(0.01f, 5f),
            DustParticles = feel["dustParticles"].Int(0, 200),
            CameraNudge = feel["cameraNudge"].Float(0f, 5f),
            CameraNudgeDuration = feel["cameraNudgeDuration"].Float(0.01f, 5f),
            CoinArc = feel["coinArc"].Float(0f, 2000f),
            CoinStagger = feel["coinStagger"].Float(0f, 1f),
            PaymentRise = feel["paymentRise"].Float(0f, 2000f),
            PaymentRiseDuration = feel["paymentRiseDuration"].Float(0.01f, 10f),
            CounterRollDuration = feel["counterRollDuration"].Float(0.01f, 10f),
            CounterTickInterval = feel["counterTickInterval"].Float(0.01f, 5f),
            CounterBounce = feel["counterBounce"].Float(0f, 2f),
            CounterBounceDuration = feel["counterBounceDuration"].Float(0.01f, 5f),
            PatienceYellowBelow = feel["patienceYellowBelow"].Float(0f, 1f),
            PatienceRedBelow = feel["patienceRedBelow"].Float(0f, 1f),
            PatienceShakeSeconds = feel["patienceShakeSeconds"].Float(0f, 600f),
            PatienceShake = feel["patienceShake"].Float(0f, 100f),
            MoodDuration = feel["moodDuration"].Float(0.01f, 10f),
            WalkStepsPerSecond = feel["walkStepsPerSecond"].Float(0f, 20f),
            WalkBobHeight = feel["walkBobHeight"].Float(0f, 2f),
            WalkSwayDegrees = feel["walkSwayDegrees"].Float(0f, 45f),
            SitBounce = feel["sitBounce"].Float(0f, 2f),
            SitBounceDuration = feel["sitBounceDuration"].Float(0.01f, 5f),
            ThreeStarsFrom = feel["threeStarsFrom"].Float(0f, 1f),
            TwoStarsFrom = feel["twoStarsFrom"].Float(0f, 1f),
            StarInterval = feel["starInterval"].Float(0f, 5f),
            ShowerCoins = feel["showerCoins"].Int(0, 64),
            ShowerDuration = feel["showerDuration"].Float(0.01f, 10f),
        };
        // Each value has passed its own range by now, but only together do they show whether the
        // order holds. Red 0.3 with yellow 0.6 passes, equal values pass, and red 0.6 with yellow
        // 0.5 is refused.
        if (f.PatienceRedBelow > f.PatienceYellowBelow)
            throw feel["patienceRedBelow"].Error($"red ({f.PatienceRedBelow}) must start at or below yellow ({f.PatienceYellowBelow})");
        // The same kind of check for stars: a threshold of 0.5 for two and 0.8 for three passes,
        // the reverse does not.
        if (f.TwoStarsFrom > f.ThreeStarsFrom)
            throw feel["twoStarsFrom"].Error($"two stars ({f.TwoStarsFrom}) cannot need more than three ({f.ThreeStarsFrom})");
        return f;
    }

    /// <summary>
    /// Reads a pair as lowest and highest payment. Equal ends are accepted, so 20 and 20 passes,
    /// while 30 and 20 is refused.
    /// </summary>
    private static System.Numerics.Vector2 Payment(ContentNode node)
    {
        // A visit that pays nothing could leave a level that can never be afforded.
        var range = node.Vector2(1f, 1_000_000f);
        if (range.X > range.Y) throw node.Error($"the lowest payment {range.X} is above the highest {range.Y}");
        return range;
    }

    /// <summary>
    /// Builds one level in dependency order: the grid size before the layouts measured against it,
    /// the prices before the floor check that counts them, and the slot count before the slot
    /// prices. Tuning is needed only for the number of slots open at start.
    /// </summary>
    private static LevelContent ReadLevel(ContentNode root, TuningContent tuning)
    {
        root.AllowOnly("title", "grid", "startWithBaseLayout", "baseLayout", "editableLayout", "prices", "endLevelCost", "waitingSlots", "waitingSlotPrices");
        var grid = root["grid"];
        grid.AllowOnly("startCoord", "rows", "columns", "xSpacing", "ySpacing");
        var rows = grid["rows"].Int(1, 50);
        var columns = grid["columns"].Int(1, 50);
        var baseLayout = Layout(root["baseLayout"], rows, columns);
        // Without an editable layout the level gets its own copy of the base one; sharing the
        // arrays would make a write to either layout show in both.
        var editable = root.Has("editableLayout") ? Layout(root["editableLayout"], rows, columns) : Copy(baseLayout);
        var prices = new Dictionary<WorkspaceID, int[]>();
        foreach (var (typeName, list) in root["prices"].Members())
        {
            var type = WorkspaceCodes.FromName(typeName);
            // A code that is valid in a layout cell is not enough here: prices are kept per type,
            // so the key must be a bare workspace type.
            if (!WorkspaceCodes.IsWorkspaceType(type)) throw list.Error($"\"{typeName}\" is not a workspace type ({StationTypes.CodeList})");
            // Zero is allowed at this point because the leading prices belong to stations the
            // level starts with. CheckPointPrices later demands at least 1 for the rest.
            prices[type] = list.Items(minCount: 1).Select(p => p.Int(0, 1_000_000)).ToArray();
        }
        CheckFloor(root, baseLayout, rows, columns, prices);
        var slots = root["waitingSlots"].Int(1, MaxWaitingSlots);
        // Also keeps the subtraction below from going negative: 8 slots with 3 open at start leave
        // 5 on sale.
        if (tuning.ActiveWaitingSlots > slots)
            throw root["waitingSlots"].Error($"the level has {slots} waiting slots but tuning opens {tuning.ActiveWaitingSlots} at start");
        var slotPrices = SlotPrices(root, slots - tuning.ActiveWaitingSlots);
        var level = new LevelContent(
            root.File,
            root["title"].String(),
            grid["startCoord"].Vector2(),
            rows, columns,
            grid["xSpacing"].Float(0.1f, 20f),
            grid["ySpacing"].Float(0.1f, 20f),
            root["startWithBaseLayout"].Bool(),
            baseLayout, editable, prices,
            root["endLevelCost"].Int(1, 10_000_000),
            slots, slotPrices);
        // Runs last because it takes the finished level; the level is returned only if this check
        // does not throw.
        LevelGeometryCheck.Check(root, level);
        return level;
    }

    /// <summary>One positive price per slot on sale; a level without slots on sale may leave the list out.</summary>
    private static int[] SlotPrices(ContentNode root, int onSale)
    {
        // If the list is present although nothing is on sale, it is still read and must then be
        // empty to match the count.
        if (onSale == 0 && !root.Has("waitingSlotPrices")) return Array.Empty<int>();
        var list = root["waitingSlotPrices"];
        var prices = list.Items().Select(p => p.Int(1, 10_000_000)).ToArray();
        if (prices.Length != onSale)
            throw list.Error($"has {prices.Length} prices but {onSale} waiting slots are on sale (waitingSlots less those open at start)");
        return prices;
    }

    /// <summary>
    /// Turns lines of space-separated names into codes. The grid size is a minimum: a 3 by 4 grid
    /// accepts four lines of five names, and the surplus is checked and kept, so rows may differ in
    /// length.
    /// </summary>
    private static WorkspaceID[][] Layout(ContentNode node, int rows, int columns)
    {
        var lines = node.Items();
        if (lines.Count < rows) throw node.Error($"has {lines.Count} rows but the grid has {rows}");
        var layout = new WorkspaceID[lines.Count][];
        for (var r = 0; r < lines.Count; r++)
        {
            // Dropping empty entries lets authors align columns with several spaces without
            // creating extra cells.
            var names = lines[r].String().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (names.Length < columns) throw lines[r].Error($"has {names.Length} cells but the grid has {columns} columns");
            layout[r] = new WorkspaceID[names.Length];
            for (var c = 0; c < names.Length; c++)
            {
                var code = WorkspaceCodes.FromName(names[c]);
                // FromName answers __ for a name it does not know as well as for "__" itself.
                // Comparing the text tells them apart, so a typing error does not turn into an
                // empty cell.
                if (code == WorkspaceID.__ && names[c] != "__") throw lines[r].Error($"cell {c} holds \"{names[c]}\", which is no workspace code");
                layout[r][c] = code;
            }
        }
        return layout;
    }

    /// <summary>The rules a floor must keep for the level to be winnable.</summary>
    private static void CheckFloor(ContentNode root, WorkspaceID[][] layout, int rows, int columns, Dictionary<WorkspaceID, int[]> prices)
    {
        var node = root["baseLayout"];
        var stations = new Dictionary<WorkspaceID, int>();
        // Holds the distinct upgrade levels per type, sorted so that Min, Max and the error text
        // come out in order.
        var levels = new Dictionary<WorkspaceID, SortedSet<int>>();
        // Counted apart from the levels, because a set drops repeats: two points at level 0 are
        // one level but need two prices.
        var points = new Dictionary<WorkspaceID, int>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var code = layout[r][c];
                var type = WorkspaceCodes.TypeCode(code);
                // Cells that are no workspace, or that carry the empty mark, count neither as
                // stations nor as points.
                if (!WorkspaceCodes.IsWorkspaceType(type) || WorkspaceCodes.HasEmptyMark(code)) continue;
                // A bare type code or one with a direction letter is a station already standing;
                // any other code of the type is taken as an upgrade point.
                if (code == type || WorkspaceCodes.HasDirectionLetter(code))
                {
                    stations[type] = stations.GetValueOrDefault(type) + 1;
                    continue;
                }
                (levels.TryGetValue(type, out var set) ? set : levels[type] = new SortedSet<int>()).Add(WorkspaceCodes.UpgradeLevel(code));
                points[type] = points.GetValueOrDefault(type) + 1;
            }
        }
        if (levels.Count == 0) throw node.Error("holds no upgrade point at level 0, so the level could never be completed");
        // Only types with an upgrade point are visited, so a type that has stations alone needs no
        // price list.
        foreach (var (type, set) in levels)
        {
            var name = WorkspaceCodes.Name(type);
            // The levels are distinct, so starting at 0 and ending at count - 1 leaves no room for
            // a gap. Levels 0, 1, 2 have maximum 2 and count 3 and pass; 0, 2 have maximum 2 but
            // count 2 and fail.
            if (set.Min != 0 || set.Max != set.Count - 1)
                throw node.Error($"the upgrade levels of {name} must run from 0 without gaps, not {string.Join(", ", set)}");
            // The reads of stations[type] below rely on this check, since a missing key would
            // throw there.
            if (!stations.ContainsKey(type))
                throw node.Error($"has upgrade points of {name} but no {name} station to show which way they face");
            if (!prices.TryGetValue(type, out var list))
                throw root["prices"].Error($"has no price list for {name}");
            // One list covers stations first and points after them: 2 stations and 3 points need 5
            // prices. A longer list is accepted.
            var needed = stations[type] + points[type];
            if (list.Length < needed)
                throw root["prices"][name].Error($"needs {needed} prices ({stations[type]} stations and {points[type]} points of {name}), not {list.Length}");
            CheckPointPrices(root["prices"][name], list, stations[type]);
        }
    }

    /// <summary>The stations a level starts with are free; every point bought after them must cost something.</summary>
    private static void CheckPointPrices(ContentNode node, int[] prices, int stations)
    {
        // The nodes are in the same order as the parsed prices, so index i lets the error point at
        // the exact entry.
        var items = node.Items();
        // With 2 stations, entries 0 and 1 may be zero and checking starts at entry 2. It runs to
        // the end of the list, so surplus prices must be positive too.
        for (var i = stations; i < prices.Length; i++)
            if (prices[i] <= 0) throw items[i].Error($"the price of a point to buy must be at least 1, not {prices[i]}");
    }

    /// <summary>
    /// Clones each row as well as the outer array; copying the outer array alone would leave the
    /// rows shared.
    /// </summary>
    private static WorkspaceID[][] Copy(WorkspaceID[][] layout) => layout.Select(row => (WorkspaceID[])row.Clone()).ToArray();

    private static Dictionary<string, HintContent> ReadHints(ContentNode root)
    {
        // Ordinal comparison makes hint names case-sensitive.
        var hints = new Dictionary<string, HintContent>(StringComparer.Ordinal);
        foreach (var (name, hint) in root.Members())
        {
            hint.AllowOnly("sprites", "times", "text");
            // ToArray runs the lookups at once, so an unknown sprite name stops the load here and
            // not when the hint is first shown.
            var sprites = hint["sprites"].Items(minCount: 1).Select(CatalogueNames.Sprite).ToArray();
            var times = hint["times"].Items().Select(t => t.Float(0.01f, 3000f)).ToArray();
            // Each picture needs a time of its own, while extra times are accepted: 3 pictures
            // with 4 times pass, with 2 they fail.
            if (times.Length < sprites.Length)
                throw hint["times"].Error($"has {times.Length} times for {sprites.Length} pictures");
            hints[name] = new HintContent(name, sprites, times, hint["text"].String());
        }
        // The tutorial shows a hint from the first level on.
        if (hints.Count == 0) throw root.Error("must hold at least one hint");
        return hints;
    }

    /// <summary>
    /// Resolves each set's clip names to clips of the game while loading. Unlike hints, a file
    /// without any sets is accepted and gives an empty dictionary.
    /// </summary>
    private static Dictionary<string, SoundSetContent> ReadSoundSets(ContentNode root)
    {
        var sets = new Dictionary<string, SoundSetContent>(StringComparer.Ordinal);
        foreach (var (name, set) in root.Members())
        {
            set.AllowOnly("clips", "oneShot", "volume");
            var clips = set["clips"].Items(minCount: 1).Select(CatalogueNames.Clip).ToArray();
            sets[name] = new SoundSetContent(name, clips, set["oneShot"].Bool(), set["volume"].Float(0f, 1f));
        }
        return sets;
    }
}
