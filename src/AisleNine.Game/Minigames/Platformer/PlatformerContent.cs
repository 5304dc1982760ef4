/*
 * Turns the platformer's JSON text into immutable records: chicken parts, skins, and levels with
 * their grid, obstacles, movement and replay. Load reads the text and hands it to Parse, which
 * walks the document through one Reader. Reader's methods note a fault in the shared ContentErrors
 * and still return a usable value, so reading goes on and one run can report many faults. Only
 * when the skins and levels have been read does Parse call ThrowIfAny, and the content is returned
 * after that call. Replay times are kept in seconds and turned into 1/60 s steps by
 * ReplayPress.Tick, which both the validation and the playback queries use.
 */
using AisleNine.Engine;
using System.Globalization;
using System.Text.Json;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>How the chicken moves on one level (the defaults unless the level says otherwise).</summary>
public sealed record MovementSettings
{
    /// <summary>
    /// These defaults also serve the level file: the reader takes them for a movement field that a
    /// level leaves out, so changing one here changes such levels and may break their winning
    /// replays.
    /// </summary>
    public float MovementSpeed { get; init; } = 5;
    public float Acceleration { get; init; } = 1;
    public float Deacceleration { get; init; } = 1;
    public float JumpForce { get; init; } = 10;
    public float JumpHeightMultiplier { get; init; } = 0.5f;
    public float GroundCheckRadius { get; init; } = 0.5f;
}

/// <summary>A biting fish: it leaps from baseY by heightJump over jumpTime seconds, and back.</summary>
public sealed record FishData(float X, float BaseY, float HeightJump, float JumpTime, float Delay);

/// <summary>
/// A ferry: a deck of the given width centred at (x, y) that travels by target over timeTravel seconds
/// and back, once the chicken enters the start zone [ZoneFrom, ZoneTo] along x.
/// </summary>
public sealed record FerryData(float X, float Y, float Width, float TargetX, float TargetY, float TimeTravel, float YSurface, float ZoneFrom, float ZoneTo);

/// <summary>One press of the run button: held from Press to Release, seconds after the attempt starts.</summary>
public readonly record struct ReplayPress(float Press, float Release)
{
    /// <summary>Whether the button is down in the attempt's step number tick (steps of 1/60 s from 0).</summary>
    public bool Holds(int tick) => tick >= Tick(Press) && tick < Tick(Release);

    /// <summary>
    /// Rounds to the nearest step rather than cutting off, because a float division can land just
    /// under a whole number: 0.5 s must give step 30, not 29. A press from 0.5 to 1.0 therefore
    /// holds steps 30 to 59, since Holds leaves the release step out.
    /// </summary>
    public static int Tick(float seconds) => (int)MathF.Round(seconds / PlatformPhysics.Step);
}

/// <summary>A hand-made level: its tile rows (top row first), obstacles, drift speed and a winning replay.</summary>
public sealed record LevelData
{
    public required string Name { get; init; }
    public required TileGrid Grid { get; init; }
    public IReadOnlyList<FishData> Fish { get; init; } = [];
    public IReadOnlyList<FerryData> Ferries { get; init; } = [];
    /// <summary>
    /// The reader passes its own fallback of 0.5 when the file has no offset, so a new default here
    /// does not reach levels read from the file unless that fallback changes too.
    /// </summary>
    public float Offset { get; init; } = 0.5f;
    public MovementSettings Movement { get; init; } = new();
    /// <summary>
    /// ReplayEnd looks only at the last entry, so the presses must stand in time order; the reader
    /// checks this for levels from the file.
    /// </summary>
    public IReadOnlyList<ReplayPress> Replay { get; init; } = [];

    /// <summary>Whether the winning replay holds the button in step tick of the attempt.</summary>
    public bool ReplayHolds(int tick)
    {
        // Scans the presses from the start for each query, which needs no state between calls, so
        // steps may be asked for in whatever order.
        foreach (var press in Replay)
            if (press.Holds(tick)) return true;
        return false;
    }

    /// <summary>The step after the replay's last release.</summary>
    public int ReplayEnd => Replay.Count == 0 ? 0 : ReplayPress.Tick(Replay[^1].Release);
}

/// <summary>A look of the chicken: one colour per part, in the order of <see cref="PlatformerContent.Parts"/>.</summary>
public sealed record SkinPlayer(string Name, IReadOnlyList<Color> Sprites);

/// <summary>Everything the platformer reads from its content file, validated.</summary>
public sealed record PlatformerContent(IReadOnlyList<string> Parts, IReadOnlyList<SkinPlayer> Skins, IReadOnlyList<LevelData> Levels)
{
    /// <summary>
    /// Serves both as the path to read and as the file name given with each fault.
    /// </summary>
    public const string File = "minigames/platformer/levels.json";

    /// <summary>Loads and validates the levels from the content folder; throws <see cref="ContentException"/> listing every fault.</summary>
    public static PlatformerContent Load(string? folder = null)
    {
        return Parse(JsonContentFile.Read(folder, File));
    }

    /// <summary>Reads the level file's text; every fault names the level and the field.</summary>
    public static PlatformerContent Parse(string json)
    {
        // One collector is shared by the checks here and in the Reader, so faults from different
        // levels end up in the same report.
        var errors = new ContentErrors();
        var document = JsonContentFile.Parse(json, File);
        // JsonElement values are views into the document and stop working once it is disposed, so
        // the reading stays inside this block and the records hold only strings, numbers and
        // colours.
        using (document)
        {
            var reader = new Reader(errors);
            var root = document.RootElement;
            var parts = reader.Strings(root, "file", "parts");
            // A missing list comes back from the reader as an empty one without a fault, so this
            // count check is what catches an absent \"parts\"; skins and levels are checked the
            // same way below.
            if (parts.Count == 0) errors.Add(File, "file", "parts", "the chicken needs at least one part.");
            var skins = new List<SkinPlayer>();
            foreach (var (skin, i) in reader.Array(root, "file", "skins"))
            {
                string record = $"skin {i}";
                // A malformed colour becomes white and keeps its place, but an entry that is not
                // text is dropped by Strings and so also shows up as a wrong count in the next
                // check.
                var colors = reader.Strings(skin, record, "sprites").Select(c => reader.ParseColor(c, record, "sprites")).ToList();
                // Colours are matched to parts by position, so the two lists must have equal
                // length.
                if (colors.Count != parts.Count) errors.Add(File, record, "sprites", $"{colors.Count} sprites for {parts.Count} parts.");
                skins.Add(new SkinPlayer(reader.String(skin, record, "name"), colors));
            }
            if (skins.Count == 0) errors.Add(File, "file", "skins", "the chicken needs at least one skin.");
            var levels = new List<LevelData>();
            foreach (var (level, i) in reader.Array(root, "file", "levels")) levels.Add(reader.Level(level, i));
            if (levels.Count == 0) errors.Add(File, "file", "levels", "there must be at least one level.");
            // Must come after the loops, so the report covers the whole file, and before the
            // return, so the substitute values used after a fault do not reach the game.
            errors.ThrowIfAny();
            return new PlatformerContent(parts, skins, levels);
        }
    }

    private sealed class Reader(ContentErrors errors)
    {
        public LevelData Level(JsonElement level, int index)
        {
            // Counts from 1, so the first level in the list is reported as \"level 1\"; the skins
            // above count from 0.
            string record = $"level {index + 1}";
            string name = String(level, record, "name");
            if (name.Length > 0) record += $" ({name})";
            var rows = Strings(level, record, "rows");
            TileGrid? grid = null;
            foreach (string problem in TileGrid.Check(rows)) errors.Add(File, record, "rows", problem);
            // Parses only rows that pass the check. The grid otherwise stays null, which skips the
            // fish range test below and makes the returned record use a tiny two-row grid, as Grid
            // is required.
            if (!TileGrid.Check(rows).Any()) grid = TileGrid.Parse(rows);

            var fish = new List<FishData>();
            foreach (var (f, i) in Array(level, record, "fish"))
            {
                string field = $"fish[{i}]";
                var data = new FishData(Float(f, record, field + ".x"), Float(f, record, field + ".baseY"),
                    Float(f, record, field + ".heightJump", 8.25f), Float(f, record, field + ".jumpTime", 2f), Float(f, record, field + ".delay", 0f));
                if (data.JumpTime <= 0) errors.Add(File, record, field + ".jumpTime", "must be above 0.");
                if (data.HeightJump <= 0) errors.Add(File, record, field + ".heightJump", "must be above 0.");
                if (data.Delay < 0) errors.Add(File, record, field + ".delay", "must not be negative.");
                // Both edges are allowed: in a level 40 wide, x = 0 and x = 40 pass and 40.5 does
                // not.
                if (grid is not null && (data.X < 0 || data.X > grid.Width)) errors.Add(File, record, field + ".x", $"{data.X} lies outside the level (0 to {grid.Width}).");
                fish.Add(data);
            }

            var ferries = new List<FerryData>();
            foreach (var (f, i) in Array(level, record, "ferries"))
            {
                string field = $"ferries[{i}]";
                // A missing or malformed pair comes back as zeros, so the indexing below stays in
                // range. For the zone, 0 to 0 then fails the left-to-right check too and gives a
                // second fault.
                var target = Floats(f, record, field + ".target", 2);
                var zone = Floats(f, record, field + ".zone", 2);
                var data = new FerryData(Float(f, record, field + ".x"), Float(f, record, field + ".y"), Float(f, record, field + ".width", 3),
                    target[0], target[1], Float(f, record, field + ".timeTravel", 5), Float(f, record, field + ".ySurface", MovingPlatform.DeckHeight / 2 - 0.1f),
                    zone[0], zone[1]);
                if (data.Width <= 0) errors.Add(File, record, field + ".width", "must be above 0.");
                if (data.TimeTravel <= 0) errors.Add(File, record, field + ".timeTravel", "must be above 0.");
                // The surface height is measured from the deck's centre, so it may reach half the
                // deck's height either way.
                if (data.YSurface < -MovingPlatform.DeckHeight / 2 || data.YSurface > MovingPlatform.DeckHeight / 2)
                    errors.Add(File, record, field + ".ySurface", $"must lie on the deck (±{MovingPlatform.DeckHeight / 2}).");
                if (data.ZoneTo <= data.ZoneFrom) errors.Add(File, record, field + ".zone", "the zone must run left to right.");
                ferries.Add(data);
            }

            var movement = new MovementSettings();
            if (level.TryGetProperty("movement", out var m))
            {
                // The fallbacks on the right still read the default record, because the variable
                // is reassigned only once the new one is complete. A level can thus override a
                // single field.
                movement = new MovementSettings
                {
                    MovementSpeed = Float(m, record, "movement.movementSpeed", movement.MovementSpeed),
                    Acceleration = Float(m, record, "movement.acceleration", movement.Acceleration),
                    Deacceleration = Float(m, record, "movement.deacceleration", movement.Deacceleration),
                    JumpForce = Float(m, record, "movement.jumpForce", movement.JumpForce),
                    JumpHeightMultiplier = Float(m, record, "movement.jumpHeightMultiplier", movement.JumpHeightMultiplier),
                    GroundCheckRadius = Float(m, record, "movement.groundCheckRadius", movement.GroundCheckRadius),
                };
                if (movement.MovementSpeed <= 0 || movement.Acceleration <= 0 || movement.Deacceleration <= 0 || movement.JumpForce <= 0 || movement.GroundCheckRadius <= 0)
                    errors.Add(File, record, "movement", "speeds, rates, the jump and the probe must be above 0.");
            }

            var replay = new List<ReplayPress>();
            // Starts at -1 s, step -60, so the first press is not held back by the comparison with
            // an earlier release.
            float last = -1f;
            foreach (var (p, i) in Array(level, record, "replay"))
            {
                var pair = Floats(p, record, $"replay[{i}]", 2, element: true);
                // The attempt's first step belongs to the click that started it, so a replay begins after it.
                if (ReplayPress.Tick(pair[0]) < 1) errors.Add(File, record, $"replay[{i}]", "the first press comes after the attempt's first step (1/60 s).");
                // Compares steps, not seconds: a press from 0.5 to 0.505 begins and ends on step
                // 30, would never be held, and is refused. A press must also begin after the
                // previous release step, which leaves at least one step with the button up so that
                // the two do not merge into one.
                if (ReplayPress.Tick(pair[0]) <= ReplayPress.Tick(last) || ReplayPress.Tick(pair[1]) <= ReplayPress.Tick(pair[0]))
                    errors.Add(File, record, $"replay[{i}]", "presses must follow each other, each released at least a step after it began.");
                last = pair[1];
                replay.Add(new ReplayPress(pair[0], pair[1]));
            }
            float offset = Float(level, record, "offset", 0.5f);
            if (offset < 0) errors.Add(File, record, "offset", "must not be negative.");
            return new LevelData
            {
                Name = name,
                Grid = grid ?? TileGrid.Parse(["S G", "###"]),
                Fish = fish,
                Ferries = ferries,
                Offset = offset,
                Movement = movement,
                Replay = replay,
            };
        }

        public IEnumerable<(JsonElement Item, int Index)> Array(JsonElement parent, string record, string field)
        {
            // Absence is not a fault here, which makes fish, ferries and replay optional.
            if (!parent.TryGetProperty(field, out var value)) return [];
            if (value.ValueKind != JsonValueKind.Array)
            {
                errors.Add(File, record, field, "must be a list.");
                return [];
            }
            return value.EnumerateArray().Select((e, i) => (e, i)).ToList();
        }

        public List<string> Strings(JsonElement parent, string record, string field)
        {
            var list = new List<string>();
            foreach (var (e, i) in Array(parent, record, field))
            {
                // The index in the fault is the entry's place in the file, which can differ from
                // its place in the result once a bad entry has been left out.
                if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString()!);
                else errors.Add(File, record, $"{field}[{i}]", "must be text.");
            }
            return list;
        }

        public string String(JsonElement parent, string record, string field)
        {
            if (parent.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String) return v.GetString()!;
            errors.Add(File, record, field, "missing or not text.");
            return "";
        }

        /// <summary>
        /// The field is a full path for the fault text, and only its last part is looked up:
        /// \"fish[0].baseY\" reads \"baseY\" from the parent. Without a fallback the field is
        /// required.
        /// </summary>
        public float Float(JsonElement parent, string record, string field, float? fallback = null)
        {
            string name = field[(field.LastIndexOf('.') + 1)..];
            if (!parent.TryGetProperty(name, out var v))
            {
                if (fallback is float f) return f;
                errors.Add(File, record, field, "missing.");
                return 0;
            }
            // The finite check matters because a number too large for a float, such as 1e50, can
            // be read as infinity.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float value) && float.IsFinite(value)) return value;
            errors.Add(File, record, field, "must be a number.");
            // Returning the fallback after a fault keeps the caller's range checks from
            // complaining again about the same field.
            return fallback ?? 0;
        }

        public float[] Floats(JsonElement parent, string record, string field, int count, bool element = false)
        {
            var result = new float[count];
            JsonElement list = parent;
            // With element set, the parent is itself the list, as for a replay entry like [0.5,
            // 1.0], and the field only labels the fault.
            if (!element && !parent.TryGetProperty(field[(field.LastIndexOf('.') + 1)..], out list))
            {
                errors.Add(File, record, field, "missing.");
                return result;
            }
            // The exact length guarantees that the loop below cannot write past the result.
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != count)
            {
                errors.Add(File, record, field, $"must be a list of {count} numbers.");
                return result;
            }
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v)) result[i] = v;
                else errors.Add(File, record, field, $"item {i} must be a number.");
                // Advances after a bad item too, so later numbers keep their positions and the bad
                // one stays 0.
                i++;
            }
            return result;
        }

        public Color ParseColor(string text, string record, string field)
        {
            // Length 7 is a hash with six hex digits and 9 one with eight, so shorthand such as
            // #FFF is refused. The parsed number is discarded; it only proves the digits before
            // FromHex gets the text.
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                return Color.FromHex(text);
            errors.Add(File, record, field, $"'{text}' is not a colour (#RRGGBB).");
            return Color.White;
        }
    }
}
