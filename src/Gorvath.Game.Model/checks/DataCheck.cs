/*
 * Walks the loaded game tables and the shipped level list and collects whatever breaks a rule as
 * DataProblem records instead of stopping at the first. Run creates a Checker, whose CheckAll
 * loads the tables and then calls one method per table; these append to the shared Problems list,
 * so its order is the order of the checks. The tables are static state, so loading must come
 * before the lookups that compare one table with another. RunAtStartup logs the list and turns it
 * into a single message. CheckBalance is a separate, slow path that fights a BalanceSweep and
 * translates the BalanceRules results into the same records.
 */
using System.Globalization;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// Checks the data tables and the level list before the game needs them: every reference between tables
/// resolves, every per-level array has entries, no range, speed, interval or delay is zero or negative and
/// every kind has its attack. The start-up check stops the game with <see cref="FormatMessage"/> instead of
/// letting a broken table crash a battle later.
/// </summary>
public static class DataCheck
{
    /// <summary>The problems of the current source's tables and shipped level list; empty when all is well.</summary>
    public static List<DataProblem> Run()
    {
        // A new Checker for each run starts with an empty list, so problems from an earlier run
        // are not reported again.
        var c = new Checker();
        c.CheckAll();
        return c.Problems;
    }

    /// <summary>Loads the tables from a source (made current) and checks them.</summary>
    public static List<DataProblem> Run(ITextResources resources)
    {
        // The source stays current after the call, so later reads through DataTables use it too.
        DataTables.Resources = resources;
        return Run();
    }

    /// <summary>
    /// The start-up check: loads and checks every table and the level list, writes each problem to the error log
    /// and returns the one message to show before stopping, or null when the game can start.
    /// </summary>
    public static string? RunAtStartup()
    {
        var problems = Run();
        if (problems.Count == 0) return null;
        var log = CoreGame.GameContext.Current.Log;
        // The log gets the whole list, while the caller receives only the short message built from
        // the first problem.
        foreach (var p in problems) Gorvath.Engine.Seams.LogExtensions.Error(log, "data check: " + p);
        return FormatMessage(problems);
    }

    /// <summary>The one message shown when the data is broken: the first problem, and how many more there are.</summary>
    public static string FormatMessage(IReadOnlyList<DataProblem> problems)
    {
        if (problems.Count == 0) return "The game data is in order.";
        var first = problems[0];
        // The suffix counts the problems after the first: two problems give "1 more problem",
        // three give "2 more problems", and a single one gives no suffix.
        var more = problems.Count > 1 ? $" ({problems.Count - 1} more problem{(problems.Count > 2 ? "s" : "")} in the data)" : "";
        return $"The game data is broken and the game cannot start: {first}.{more}";
    }

    /// <summary>All problems, one a line, for the tools and the log.</summary>
    public static string FormatReport(IReadOnlyList<DataProblem> problems)
    {
        if (problems.Count == 0) return "data check: no problems";
        // The header goes in front of the problem lines, so three problems make a text of four
        // lines.
        var lines = problems.Select(p => p.ToString()).Prepend($"data check: {problems.Count} problem(s)");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// The balance rules over the current tables and shipped levels (labels honest, no dominant kind). They need
    /// battle sweeps, about a minute on every core, so the tools' check-data and a test run them, not the start-up.
    /// </summary>
    public static List<DataProblem> CheckBalance(int seeds = BalanceSweep.DEFAULT_SEEDS)
    {
        // Loads the tables itself, so that it can be called without Run before it.
        DataTables.LoadAll();
        var levels = LevelList.LoadShipped();
        if (levels == null) return [new DataProblem(DataTables.TABLE_LIST_MAP, "-", "the level list is missing or cannot be read")];
        var sweep = BalanceSweep.Run(levels, seeds);
        // A BalanceProblem carries either a level index or a kind id, with -1 for the other. Level
        // problems go under the level list with the index raised by one, so index 0 reads "level
        // 1"; the rest go under the unit table with the kind's id.
        return BalanceRules.Check(sweep, levels).Select(p => p.Level >= 0
                ? new DataProblem(DataTables.TABLE_LIST_MAP, "level " + (p.Level + 1).ToString(CultureInfo.InvariantCulture), p.What)
                : new DataProblem(DataTables.TABLE_UNIT, p.Kind >= 0 ? "id " + p.Kind.ToString(CultureInfo.InvariantCulture) : "-", p.What))
            .ToList();
    }

    /// <summary>
    /// Does one pass over the tables and gathers the result in Problems. Its methods read the
    /// static DataTables and the GetData lookups, so they only make sense once CheckAll has loaded
    /// everything.
    /// </summary>
    private sealed class Checker
    {
        /// <summary>
        /// Grows in the order the checks run. That order matters, because FormatMessage shows only
        /// the first entry.
        /// </summary>
        public readonly List<DataProblem> Problems = new();

        private void Add(string table, string record, string what) => Problems.Add(new DataProblem(table, record, what));

        /// <summary>
        /// Names a record the same way in each table; the invariant culture keeps the text the same
        /// on every machine.
        /// </summary>
        private static string Id(int id) => "id " + id.ToString(CultureInfo.InvariantCulture);

        public void CheckAll()
        {
            // Must come first: the checks below look records up across tables, so even the unit
            // check needs the attack and skill tables loaded.
            DataTables.LoadAll();
            // Load failures are reported before anything else, so the start-up message names the
            // cause and not a reference that broke because of it. Sorting by position in AllTables
            // gives a fixed order rather than the dictionary's.
            foreach (var (table, why) in DataTables.LoadErrors.OrderBy(e => Array.IndexOf(DataTables.AllTables, e.Key)))
                Add(table, "-", "the table " + why);

            CheckUnits();
            CheckAttacks();
            CheckSkills();
            CheckOnHits();
            CheckChests();
            CheckDailies();
            // Quests and the battle pass hold the same record type and share one check; quests
            // must have unique ids, while pass records are known only by their position.
            CheckQuests(DataTables.Quests, DataTables.TABLE_QUEST, requireIds: true);
            CheckBattlePass();
            CheckRewards();
            CheckShop();
            CheckMiniGames();

            // The level list comes last because the free-kind check needs the number of levels.
            // Without a list that check is skipped, since no campaign length is known.
            var levels = LevelList.LoadShipped();
            if (levels == null) Add(DataTables.TABLE_LIST_MAP, "-", "the level list is missing or cannot be read");
            else
            {
                Problems.AddRange(LevelCheck.Check(levels, DataTables.TABLE_LIST_MAP));
                CheckFreeKinds(levels.Count);
            }
        }

        /// <summary>
        /// Every kind can be had by a player who never pays and never enters the arena: from the start, by a
        /// campaign level, or from a level reward row; the VIP, arena and event-pass paths only bring it sooner.
        /// </summary>
        private void CheckFreeKinds(int levelCount)
        {
            // Collects the kinds given by reward rows that lie within the campaign. Zip pairs each
            // reward type with the value at the same index and stops at the shorter array, so a
            // row with uneven lengths does not throw here; CheckRewards reports it. With 60
            // levels, a row at lv 60 counts and one at lv 61 does not.
            var granted = DataTables.Rewards
                .Where(x => x.lv <= levelCount)
                .SelectMany(x => x.rewardType.Zip(x.value, (type, v) => (type, v)))
                .Where(g => g.type == IDs.REWARD_TYPE_UNLOCK_UNIT)
                .Select(g => (int)g.v)
                .ToHashSet();
            foreach (var u in DataTables.Units)
            {
                // A reachable reward row is enough by itself: a kind it grants passes even when
                // its own UnlockValue lies past the last level. Inactive kinds are not checked.
                if (!u.active || u.UnlockType == IDs.UNLOCK_FROM_START || granted.Contains(u.id)) continue;
                if (u.UnlockType == IDs.UNLOCK_BY_LEVEL)
                {
                    // Reaching the last level still counts: in a campaign of 60 levels an
                    // UnlockValue of 60 passes and 61 is reported.
                    if (u.UnlockValue > levelCount)
                        Add(DataTables.TABLE_UNIT, Id(u.id), $"UnlockValue {u.UnlockValue} is past the campaign's {levelCount} levels: no player reaches it");
                    continue;
                }
                // Whatever is left has an unlock type other than the start or a level and no
                // reachable reward row.
                Add(DataTables.TABLE_UNIT, Id(u.id),
                    "the kind comes only from paying, the arena or the event pass: give it a level unlock or a level reward row (rewardType "
                    + IDs.REWARD_TYPE_UNLOCK_UNIT.ToString(CultureInfo.InvariantCulture) + ")");
            }
        }

        private void Empty(string table, int count)
        {
            // A table that failed to load already has its entry from CheckAll, so its emptiness is
            // not reported a second time.
            if (count == 0 && !DataTables.LoadErrors.ContainsKey(table)) Add(table, "-", "the table has no records");
        }

        /// <summary>The checks every table shares: it has records, and no key appears twice (null: the records have no key).</summary>
        private void Records<T>(string table, List<T> list, Func<T, int>? key, string keyName = "id")
        {
            Empty(table, list.Count);
            if (key != null) Unique(table, list, key, keyName);
        }

        private void Unique<T>(string table, List<T> list, Func<T, int> key, string keyName = "id")
        {
            // Add returns false for a key seen before, so each repeat after the first is reported:
            // ids 4, 7, 4, 4 give two problems for id 4.
            var seen = new HashSet<int>();
            foreach (var r in list)
                if (!seen.Add(key(r)))
                    Add(table, keyName + " " + key(r).ToString(CultureInfo.InvariantCulture), "the " + keyName + " appears more than once");
        }

        // ---------------------------------------------------------------- units

        private void CheckUnits()
        {
            const string t = DataTables.TABLE_UNIT;
            var units = DataTables.Units;
            Records(t, units, u => u.id);
            foreach (var u in units)
            {
                // The label shared by all problems of this kind, so that several faults in one
                // record can be matched in the report.
                var r = Id(u.id);
                if (u.id < 0) Add(t, r, "the id is negative (negative ids are the summon templates)");
                if (string.IsNullOrWhiteSpace(u.name)) Add(t, r, "the name is empty");
                if (u.rarity is < IDs.UNIT_RARITY_COMMON or > IDs.UNIT_RARITY_LEGENDARY) Add(t, r, $"rarity {u.rarity} is not 0-3");
                if (u.maxSlot is < 1 or > 4) Add(t, r, $"maxSlot {u.maxSlot} is not 1-4");
                // Hit points must be above zero at each level, while damage on the next line may
                // be zero.
                PerLevel(t, r, "hp", u.hp, v => v > 0, "hit points must be positive");
                PerLevel(t, r, "attDamage", u.attDamage, v => v >= 0, "damage must not be negative");
                // The comparison with zero already refuses NaN, because any comparison with NaN is
                // false; IsFinite is there to refuse infinity.
                PerLevel(t, r, "attDelay", u.attDelay, v => v > 0 && float.IsFinite(v), "the attack delay must be positive");
                // Only the upper end is bounded: 99 passes, 100 is reported, and a negative
                // defence passes.
                PerLevel(t, r, "def", u.def, v => v < 100, "defence must stay below 100 percent");
                PerLevel(t, r, "mDef", u.mDef, v => v < 100, "magic defence must stay below 100 percent");
                if (u.attRange <= 0) Add(t, r, $"attRange {u.attRange} must be positive");
                if (u.moveSpeed <= 0) Add(t, r, $"moveSpeed {u.moveSpeed} must be positive");
                if (u.critRate is < 0 or > 100) Add(t, r, $"critRate {u.critRate} is not a percentage");
                if (u.skillID.Length != u.skillValue.Length)
                    Add(t, r, $"skillID has {u.skillID.Length} entries but skillValue has {u.skillValue.Length}");
                foreach (var s in u.skillID)
                    if (SkillData.GetData(s) == null) Add(t, r, $"skill {s} is not in the Skill table");
                // Attack records are found by the id of whoever strikes: a kind's id here, a
                // skill's or a booster's id in other checks. These ids therefore share one number
                // range, and a new kind needs an attack record under its own id.
                if (AttackData.GetData(u.id) == null) Add(t, r, "the kind has no attack record in the Attack table");
                if (u.UnlockType is < IDs.UNLOCK_BY_LEVEL or > IDs.UNLOCK_BY_BATTLE_PASS) Add(t, r, $"UnlockType {u.UnlockType} is unknown");
                // UnlockValue is tested only for level unlocks. The upper limit depends on the
                // campaign's length and is tested in CheckFreeKinds.
                if (u.UnlockType == IDs.UNLOCK_BY_LEVEL && u.UnlockValue < 0) Add(t, r, "UnlockValue must not be negative");
            }
            // summons and the reinforcement booster are built from kinds 0 and 1
            foreach (var needed in new[] { IDs.UNIT_KIEM, IDs.UNIT_CUNG })
                if (units.Count > 0 && UnitData.GetData(needed) == null)
                    Add(t, Id(needed), "this kind is required (summons and reinforcements use it) but is missing or inactive");
        }

        /// <summary>
        /// Applies one rule to the entries of an array and reports only the first that breaks it,
        /// so one bad column does not flood the report. The index shown starts at 0: hp of [100, 0,
        /// -5] gives the single problem "hp[1] = 0: hit points must be positive".
        /// </summary>
        private void PerLevel<T>(string t, string r, string field, T[] values, Func<T, bool> ok, string rule)
        {
            // An empty array would pass the loop below without a word, so it needs its own
            // problem.
            if (values.Length == 0)
            {
                Add(t, r, $"the per-level array {field} is empty");
                return;
            }
            for (int i = 0; i < values.Length; i++)
                if (!ok(values[i]))
                {
                    Add(t, r, $"{field}[{i}] = {Convert.ToString(values[i], CultureInfo.InvariantCulture)}: {rule}");
                    return;
                }
        }

        // ---------------------------------------------------------------- attacks

        private void CheckAttacks()
        {
            const string t = DataTables.TABLE_ATTACK;
            var attacks = DataTables.Attacks;
            Records(t, attacks, a => a.id);
            foreach (var a in attacks)
            {
                var r = Id(a.id);
                if (a.type is < IDs.ATTACK_INSTANT or > IDs.ATTACK_HOMING) Add(t, r, $"attack type {a.type} is not 0-4");
                if (a.damageType is < IDs.DAMAGE_PHYSIC or > IDs.DAMAGE_PURE) Add(t, r, $"damage type {a.damageType} is not 0-2");
                // The length is tested first because the else branch reads both entries.
                if (a.range.Length < 2) Add(t, r, "range needs two entries (horizontal, vertical)");
                else if (a.range[0] <= 0 || a.range[1] <= 0) Add(t, r, $"range [{a.range[0]}, {a.range[1]}] must be positive");
                if (a.maxTarget < 1) Add(t, r, $"maxTarget {a.maxTarget} must be at least 1");
                // The number of speeds depends on how the attack travels: a toss needs two, a shot
                // or a homing attack one, and the remaining types none.
                int speeds = a.type == IDs.ATTACK_TOSS ? 2 : a.type is IDs.ATTACK_SHOT or IDs.ATTACK_HOMING ? 1 : 0;
                // The tests are chained so that an entry is read only when the array is long
                // enough. The first speed must be above zero, the second may be zero: a toss with
                // [300] is reported as too short, [300, 0] passes and [300, -1] is reported.
                if (a.moveSpeed.Length < speeds) Add(t, r, $"moveSpeed needs {speeds} entries for attack type {a.type}");
                else if (speeds > 0 && !(a.moveSpeed[0] > 0)) Add(t, r, $"moveSpeed[0] = {F(a.moveSpeed[0])} must be positive");
                else if (speeds > 1 && a.moveSpeed[1] < 0) Add(t, r, $"moveSpeed[1] = {F(a.moveSpeed[1])} must not be negative");
                if (a.effectID.Length != a.effectValue.Length)
                    Add(t, r, $"effectID has {a.effectID.Length} entries but effectValue has {a.effectValue.Length}");
                foreach (var e in a.effectID)
                    if (OnHitData.GetData(e) == null) Add(t, r, $"on-hit effect {e} is not in the OnHit table");
            }
            // An empty table is already covered by Records or by its load error, so the required
            // attacks are not listed as missing on top of it.
            if (attacks.Count > 0)
            {
                var dynamite = AttackData.GetData(IDs.BOOSTER_DYNAMITE);
                if (dynamite == null) Add(t, Id(IDs.BOOSTER_DYNAMITE), "the dynamite booster's attack is missing");
                else if (dynamite.type != IDs.ATTACK_TOSS) Add(t, Id(IDs.BOOSTER_DYNAMITE), "the dynamite booster's attack must be tossed (type 3)");
                // The chain attack is required only when some attack carries the chain effect; a
                // table without one may leave it out.
                if (attacks.Any(a => a.effectID.Contains(IDs.ON_HIT_CHAIN)) && AttackData.GetData(IDs.SKILL_CHAIN_LIGHTING) == null)
                    Add(t, Id(IDs.SKILL_CHAIN_LIGHTING), "chain effects jump with this attack, but it is missing");
            }
        }

        /// <summary>
        /// Writes a number with a decimal point whatever the machine's language is, so it matches
        /// the number format of the rest of the report.
        /// </summary>
        private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

        // ---------------------------------------------------------------- skills

        // skills whose handler raises a strike with the attack record of the skill id
        private static readonly int[] StrikingSkills =
        {
            IDs.SKILL_EARTH_SHAKE, IDs.SKILL_EXPLODE_ON_DIE, IDs.SKILL_BLADE_FURY, IDs.SKILL_CHARGE, IDs.SKILL_SUN_STRIKE,
            IDs.SKILL_ROCKET_BARRAGE, IDs.SKILL_FIRESWORD, IDs.SKILL_GRENADE_LAUCHER, IDs.SKILL_RAIN_ARROW,
            IDs.SKILL_FROST_BITE, IDs.SKILL_TOSS, IDs.SKILL_3_SLASH, IDs.SKILL_BATMAN, IDs.SKILL_CHAIN_LIGHTING,
        };

        private void CheckSkills()
        {
            const string t = DataTables.TABLE_SKILL;
            var skills = DataTables.Skills;
            Records(t, skills, s => s.id);
            foreach (var s in skills)
            {
                var r = Id(s.id);
                if (s.type is < IDs.SKILL_TYPE_MOVE or > IDs.SKILL_TYPE_SUPPORT) Add(t, r, $"skill type {s.type} is not 0-4");
                if (s.condition is < IDs.SKILL_CONDITION_PASSIVE or > IDs.SKILL_CONDITION_DIE) Add(t, r, $"condition {s.condition} is not 0-6");
                // Zero is allowed here and means no wait; only a negative value is a problem.
                if (s.wait < 0) Add(t, r, $"wait {F(s.wait)} must not be negative");
                SkillValues(t, r, s);
                // The problem is filed under the attack table, not the skill table, because that
                // is where the record has to be added. A skill outside StrikingSkills may lack an
                // attack record.
                if (Array.IndexOf(StrikingSkills, s.id) >= 0 && AttackData.GetData(s.id) == null)
                    Add(DataTables.TABLE_ATTACK, Id(s.id), $"skill {s.id} strikes with this attack, but it is missing");
            }
        }

        // how many value entries each handler reads, and which of them are intervals, radii or durations
        private void SkillValues(string t, string r, SkillData s)
        {
            (int count, int[] positive) need = s.id switch
            {
                IDs.SKILL_EARTH_SHAKE or IDs.SKILL_BLADE_FURY or IDs.SKILL_GRENADE_LAUCHER or IDs.SKILL_RAIN_ARROW
                    or IDs.SKILL_FROST_BITE or IDs.SKILL_3_SLASH or IDs.SKILL_BATMAN or IDs.SKILL_CHAIN_LIGHTING => (1, []),
                IDs.SKILL_CHARGE => (1, []),
                IDs.SKILL_SUMMON_SKELETON => (4, [2, 3]),
                IDs.SKILL_SUN_STRIKE => (2, [0, 1]),
                IDs.SKILL_ROCKET_BARRAGE => (4, [1, 2, 3]),
                IDs.SKILL_TOSS => (3, [1, 2]),
                IDs.SKILL_DEATH_BLOW => (2, []),
                IDs.SKILL_BERSERK => (1, []),
                IDs.SKILL_HEAL => (4, [0, 1, 3]),
                IDs.SKILL_BUFF_DEF_MDEF => (3, [0, 1, 2]),
                IDs.SKILL_BUFF_SHIELD => (4, [1, 2, 3]),
                IDs.SKILL_LEAVE_WOLF => (2, [0]),
                IDs.SKILL_BUFF_DK => (3, []),
                IDs.SKILL_PIRATE_RUM => (3, []),
                _ => (0, []),
            };
            // Returning here keeps the reads below inside the array, since each index in the
            // positive list is smaller than that row's count. Extra entries are accepted, and a
            // skill id with no row in the switch needs no values at all.
            if (s.value.Length < need.count)
            {
                Add(t, r, $"value needs {need.count} entries, has {s.value.Length}");
                return;
            }
            // Written as "not above zero" so that NaN is reported too. Indexes missing from the
            // list are free: for SKILL_HEAL entries 0, 1 and 3 are tested, while entry 2 may be
            // zero or negative.
            foreach (var i in need.positive)
                if (!(s.value[i] > 0)) Add(t, r, $"value[{i}] = {F(s.value[i])} must be positive");
            // The positive test above would let a fraction through: 0.5 passes there and is
            // reported here, while 0 is reported by both.
            if (s.id == IDs.SKILL_ROCKET_BARRAGE && s.value[3] < 1) Add(t, r, "value[3] (casts) must be at least 1");
        }

        // ---------------------------------------------------------------- on-hit effects

        private void CheckOnHits()
        {
            const string t = DataTables.TABLE_ON_HIT;
            var list = DataTables.OnHits;
            Records(t, list, o => o.id);
            // With no records at all, each effect would be listed as missing, which adds nothing
            // to the empty-table or load problem.
            if (list.Count == 0) return;
            // Walks the ids from ON_HIT_ICE to ON_HIT_CHAIN, so each number in between must have a
            // record; an effect added past ON_HIT_CHAIN needs this bound moved.
            for (int id = IDs.ON_HIT_ICE; id <= IDs.ON_HIT_CHAIN; id++)
                if (OnHitData.GetData(id) == null) Add(t, Id(id), "this on-hit effect is missing");
            foreach (var o in list)
            {
                var r = Id(o.id);
                (int count, int[] positive) need = o.id switch
                {
                    IDs.ON_HIT_ICE => (1, [0]),
                    IDs.ON_HIT_FIRE => (2, [0, 1]),
                    IDs.ON_HIT_KNOCK_BACK => (1, [0]),
                    IDs.ON_HIT_CHAIN => (3, [0, 1, 2]),
                    _ => (0, []),
                };
                // Skips to the next effect because the reads below, including the chain's
                // value[2], rely on these entries being there.
                if (o.value.Length < need.count)
                {
                    Add(t, r, $"value needs {need.count} entries, has {o.value.Length}");
                    continue;
                }
                // Together with the test after it this keeps a chain's value[2] strictly between 0
                // and 1: 0.8 passes, while 0 and 1 are both reported.
                foreach (var i in need.positive)
                    if (!(o.value[i] > 0)) Add(t, r, $"value[{i}] = {F(o.value[i])} must be positive");
                // a chain that does not weaken would jump for ever
                if (o.id == IDs.ON_HIT_CHAIN && o.value[2] >= 1) Add(t, r, $"value[2] = {F(o.value[2])} must be below 1 so that the chain weakens");
            }
        }

        // ---------------------------------------------------------------- chests, daily rewards, quests, pass

        private void CheckChests()
        {
            const string t = DataTables.TABLE_CHEST;
            var list = DataTables.Chests;
            // Calls Empty rather than Records because a chest is made of several rows that share
            // one id, so repeated ids are normal here.
            Empty(t, list.Count);
            if (list.Count == 0) return;
            for (int id = IDs.CHEST_SPIN; id <= IDs.CHEST_MINI_GAME; id++)
            {
                var rows = ChestData.GetData(id);
                // The ratios are weights compared with each other, so a chest whose rows sum to
                // zero has nothing to draw from. Single rows at zero are fine as long as another
                // row has weight.
                if (rows.Count == 0) Add(t, Id(id), "this chest has no rows");
                else if (!(rows.Sum(c => c.ratio) > 0)) Add(t, Id(id), "the rows' ratios add up to zero");
            }
            foreach (var c in list)
            {
                var r = Id(c.id);
                RewardType(t, r, c.rewardType);
                if (c.ratio < 0) Add(t, r, $"ratio {F(c.ratio)} is negative");
                // A single option may have weight zero, which switches it off, but at least one
                // must be above zero.
                if (c.random.Length == 0) Add(t, r, "random (the sub-option weights) is empty");
                else if (c.random.Any(w => w < 0) || !(c.random.Sum() > 0)) Add(t, r, "random weights must be non-negative and not all zero");
                // Weight and value belong together by index, so each weight needs its own value.
                if (c.random.Length != c.value.Length) Add(t, r, $"random has {c.random.Length} entries but value has {c.value.Length}");
                if (c.rewardType == IDs.REWARD_TYPE_UNIT && c.value.Any(v => v < 1)) Add(t, r, "a unit row's levels must be at least 1");
                // the first booster is the only one unlocked early: without weight there the draw has nothing to
                // pick (a unit row without commons falls back to them while no rarer kind is unlocked)
                if (c.rewardType == IDs.REWARD_TYPE_BOOSTER && !c.random.Where((_, i) => i % 3 == 0).Any(w => w > 0))
                    Add(t, r, "a booster row needs weight on the first booster (index 0, 3 ...)");
                // For a chest row the values are ids of other chests, so each one must exist.
                if (c.rewardType == IDs.REWARD_TYPE_CHEST)
                    foreach (var v in c.value) ChestRef(t, r, (int)v);
            }
        }

        private void ChestRef(string t, string r, int chestId)
        {
            // A lookup by an unknown id yields an empty list, so a count of zero is the sign of a
            // broken reference.
            if (ChestData.GetData(chestId).Count == 0) Add(t, r, $"chest {chestId} is not in the Chest table");
        }

        private void RewardType(string t, string r, int type)
        {
            if (type is < IDs.REWARD_TYPE_UNIT or > IDs.REWARD_TYPE_BUNDLE) Add(t, r, $"reward type {type} is unknown");
        }

        private void CheckDailies()
        {
            const string t = DataTables.TABLE_DAILY_REWARD;
            var list = DataTables.Dailies;
            Records(t, list, d => d.id);
            // Looks up each day from 0 to the count less one. With ids 0, 1 and 3 the count is 3,
            // so day 2 is reported as missing; the stray id 3 shows only through that gap.
            for (int i = 0; i < list.Count; i++)
                if (DailyData.GetData(i) == null) Add(t, Id(i), "the days must be numbered 0, 1, 2 ... without gaps");
            foreach (var d in list)
            {
                var r = Id(d.id);
                RewardType(t, r, d.rewardType);
                // A chest day names its chest in rewardID and needs no value; the other reward
                // types are the ones that need a positive value.
                if (d.rewardType == IDs.REWARD_TYPE_CHEST) ChestRef(t, r, d.rewardID);
                if (d.rewardType != IDs.REWARD_TYPE_CHEST && !(d.value > 0)) Add(t, r, "value must be positive");
            }
        }

        /// <summary>
        /// Checks quests and battle pass records alike. Which fields count depends on rewardType: a
        /// bundle reads rewardValue by fixed position, units and boosters draw from weighted
        /// choices, and a chest takes its id from the first value.
        /// </summary>
        private void CheckQuests(List<QuestData> list, string t, bool requireIds)
        {
            // A null key turns off the duplicate test, because pass records carry no id of their
            // own to compare.
            Records(t, list, requireIds ? q => q.id : null);
            for (int i = 0; i < list.Count; i++)
            {
                var q = list[i];
                var r = requireIds ? Id(q.id) : "position " + i.ToString(CultureInfo.InvariantCulture);
                RewardType(t, r, q.rewardType);
                if (q.condition <= 0) Add(t, r, $"condition {q.condition} must be positive");
                if (q.rewardValue.Length == 0) Add(t, r, "rewardValue is empty");
                if (q.rewardType == IDs.REWARD_TYPE_BUNDLE)
                {
                    // The length is tested before entry 0 is used as a chest id.
                    if (q.rewardValue.Length < 3) Add(t, r, "a bundle needs rewardValue [chest id, gems, coin factor]");
                    else ChestRef(t, r, (int)q.rewardValue[0]);
                }
                else if (q.rewardType is IDs.REWARD_TYPE_UNIT or IDs.REWARD_TYPE_BOOSTER)
                {
                    // Each value needs a weight at the same index. The weights are examined only
                    // once the lengths agree, so a record gets one of these two problems, not
                    // both.
                    if (q.rewardRatio.Length == 0 || q.rewardRatio.Length != q.rewardValue.Length)
                        Add(t, r, "rewardRatio and rewardValue must have one entry per choice");
                    else if (q.rewardRatio.Any(w => w < 0) || !(q.rewardRatio.Sum() > 0))
                        Add(t, r, "rewardRatio weights must be non-negative and not all zero");
                }
                else if (q.rewardType == IDs.REWARD_TYPE_CHEST && q.rewardValue.Length > 0)
                {
                    ChestRef(t, r, (int)q.rewardValue[0]);
                }
            }
        }

        private void CheckBattlePass()
        {
            const string t = DataTables.TABLE_BATTLE_PASS;
            var all = DataTables.BattlePassRecords();
            CheckQuests(all, t, requireIds: false);
            // Two tracks per tier means the records come in pairs; an odd count leaves a tier with
            // only one of them.
            if (all.Count % 2 != 0) Add(t, "-", $"the pass has {all.Count} records; it needs an even number (two tracks per tier)");
        }

        // ---------------------------------------------------------------- level rewards and shop

        private void CheckRewards()
        {
            const string t = DataTables.TABLE_REWARD;
            var list = DataTables.Rewards;
            Records(t, list, x => x.lv, "lv");
            // Readers such as BalanceSweep.ColumnsAt and MergeCapAt stop at the first row above
            // the wins they are asked about. With rows at lv 1, 5, 3 and three wins they would
            // stop at 5 and miss the row at 3. Equal neighbours pass here, as Records already
            // reports a repeated lv.
            for (int i = 1; i < list.Count; i++)
                if (list[i].lv < list[i - 1].lv) Add(t, "lv " + list[i].lv.ToString(CultureInfo.InvariantCulture), "rows must be sorted by ascending lv");
            // rows apply one after another on every menu show, so a later row must not lower a cap set earlier
            var highest = new Dictionary<int, float>();
            foreach (var x in list)
            {
                var r = "lv " + x.lv.ToString(CultureInfo.InvariantCulture);
                // The shorter length bounds the loop, so uneven arrays are reported below instead
                // of causing an index error here.
                for (int i = 0; i < Math.Min(x.rewardType.Length, x.value.Length); i++)
                {
                    // Only the merge cap is followed from row to row, because a later row replaces
                    // it, as in MergeCapAt; ColumnsAt keeps the larger column count by itself.
                    if (x.rewardType[i] != IDs.REWARD_TYPE_UNLOCK_UNIT_LV) continue;
                    if (highest.TryGetValue(x.rewardType[i], out var before) && x.value[i] < before)
                        Add(t, r, $"merge cap {F(x.value[i])} is below the {F(before)} of an earlier row");
                    // Keeps the highest cap so far and not the latest: with caps 3, 5, 4, 4 both
                    // rows of 4 are reported against 5. An equal cap passes.
                    highest[x.rewardType[i]] = Math.Max(x.value[i], highest.GetValueOrDefault(x.rewardType[i]));
                }
                if (x.rewardType.Length == 0) Add(t, r, "the row grants nothing");
                if (x.rewardType.Length != x.value.Length) Add(t, r, $"rewardType has {x.rewardType.Length} entries but value has {x.value.Length}");
                for (int i = 0; i < Math.Min(x.rewardType.Length, x.value.Length); i++)
                {
                    var v = x.value[i];
                    // The meaning of the value depends on the reward type at the same index: a
                    // cap, a function, a column count, a kind id or a booster count. A new type
                    // with limits of its own needs a case here, or only its type number is
                    // checked.
                    switch (x.rewardType[i])
                    {
                        case IDs.REWARD_TYPE_UNLOCK_UNIT_LV:
                            if (v < 2) Add(t, r, $"merge cap {F(v)} must be at least 2");
                            break;
                        case IDs.REWARD_TYPE_UNLOCK_FUNCTION:
                            if (v is < IDs.UNLOCK_FUNCTION_RECRUIT or > IDs.UNLOCK_FUNCTION_TROOPS_LIST) Add(t, r, $"function {F(v)} is unknown");
                            break;
                        case IDs.REWARD_TYPE_UNLOCK_SLOT:
                            // The same range that BalanceSweep.ColumnsAt clamps its result to.
                            if (v is < 1 or > 5) Add(t, r, $"column count {F(v)} is not 1-5");
                            break;
                        case IDs.REWARD_TYPE_UNLOCK_UNIT:
                            if (UnitData.GetData((int)v) == null) Add(t, r, $"unit kind {F(v)} is not in the Unit table");
                            break;
                        case IDs.REWARD_TYPE_BOOSTER_1 or IDs.REWARD_TYPE_BOOSTER_2 or IDs.REWARD_TYPE_BOOSTER_3:
                            if (v <= 0) Add(t, r, $"booster count {F(v)} must be positive");
                            break;
                        default:
                            RewardType(t, r, x.rewardType[i]);
                            break;
                    }
                }
            }
        }

        private void CheckShop()
        {
            const string t = DataTables.TABLE_SHOP;
            var list = DataTables.Shop;
            Records(t, list, s => s.id);
            if (list.Count == 0) return;
            // These items are fetched by fixed id, so each must exist whatever else the shop
            // sells.
            foreach (var id in new[] { IDs.SHOP_CHEST_WOODEN, IDs.SHOP_CHEST_GOLDEN, IDs.SHOP_OFFER_COIN, IDs.SHOP_OFFER_COMMON,
                         IDs.SHOP_OFFER_RARE, IDs.SHOP_OFFER_EPIC, IDs.SHOP_OFFER_LEGENDARY, IDs.SHOP_RECRUIT_BRONZE,
                         IDs.SHOP_RECRUIT_SILVER, IDs.SHOP_RECRUIT_GOLD, IDs.SHOP_VIP_SUB_20 })
                if (ShopData.GetData(id) == null) Add(t, Id(id), "this shop item is missing");
            foreach (var s in list)
            {
                var r = Id(s.id);
                if (s.value.Length == 0) Add(t, r, "value (the contents) is empty");
                // Zero is accepted for both stock and cost; only negative numbers are reported.
                if (s.stock < 0) Add(t, r, $"stock {s.stock} is negative");
                if (s.cost < 0) Add(t, r, $"cost {F(s.cost)} is negative");
            }
            CheckCampResale();
        }

        /// <summary>
        /// Selling what a recruit camp gives must pay back less than the recruit cost on average, or buying and
        /// selling would make coins out of nothing.
        /// </summary>
        private void CheckCampResale()
        {
            foreach (var (shopId, chestId) in new[] { (IDs.SHOP_RECRUIT_BRONZE, IDs.CHEST_CAMP_BRONZE),
                         (IDs.SHOP_RECRUIT_SILVER, IDs.CHEST_CAMP_SILVER), (IDs.SHOP_RECRUIT_GOLD, IDs.CHEST_CAMP_GOLD) })
            {
                // A camp is compared only when both sides are known. A missing shop item is
                // already reported by CheckShop, and a chest holding anything but units has no
                // sale figure.
                if (ShopData.GetData(shopId) is not { } shop || ExpectedSale(chestId) is not { } sale) continue;
                // Breaking even is reported as well, so the cost must be strictly above the
                // average sale. The two numbers are compared as they stand, so cost and sell
                // factor must use the same scale.
                if (sale >= shop.cost)
                    Add(DataTables.TABLE_SHOP, Id(shopId), $"cost {F(shop.cost)} is not above what selling its units pays on average ({F((float)sale)}): buying and selling would make coins");
            }
        }

        /// <summary>The sell factor a chest's unit gives on average, or null when it holds anything but units.</summary>
        private static double? ExpectedSale(int chestId)
        {
            // Computes a weighted mean: the chance of a row, times the chance of a rarity within
            // that row, times the sell factor of that rarity at the row's level.
            var rows = ChestData.GetData(chestId);
            // Negative ratios count as zero, so a bad row cannot distort the average; CheckChests
            // reports it separately.
            double total = rows.Sum(r => (double)Math.Max(0, r.ratio));
            if (rows.Count == 0 || total <= 0 || rows.Any(r => r.rewardType != IDs.REWARD_TYPE_UNIT)) return null;
            // One option per rarity, common to legendary; entries past these are left out of the
            // weights and of the sum.
            const int rarities = IDs.UNIT_RARITY_LEGENDARY + 1;
            double sale = 0;
            foreach (var row in rows)
            {
                double weights = row.random.Take(rarities).Sum(w => (double)Math.Max(0, w));
                // A row without weight adds nothing to the sale, though its ratio still counts in
                // the total, which lowers the average.
                if (weights <= 0) continue;
                for (int r = 0; r < rarities && r < row.random.Length; r++)
                {
                    // A missing level counts as 1, and a value below 1 is raised to 1, so uneven
                    // arrays do not throw.
                    int lv = r < row.value.Length ? Math.Max(1, (int)row.value[r]) : 1;
                    // With rows of ratio 30 and 10 and the first row's weights [3, 1], its first
                    // rarity comes up 30 / 40 * 3 / 4 = 0.5625 of the time, and that share of its
                    // sell factor is added.
                    sale += Math.Max(0, row.ratio) / total * Math.Max(0, row.random[r]) / weights * Constants.SellFactor(r, lv);
                }
            }
            return sale;
        }

        // ---------------------------------------------------------------- bonus mini game

        /// <summary>The bonus level picks one of five layouts by index.</summary>
        public const int MINI_GAME_LAYOUTS = 5;

        private void CheckMiniGames()
        {
            const string t = DataTables.TABLE_MINI_GAME;
            var list = DataTables.MiniGames;
            Records(t, list, m => m.id);
            if (list.Count == 0) return;
            // Each index the bonus level can pick needs a layout. Layouts with other ids are
            // allowed and are checked below like the rest.
            for (int id = 0; id < MINI_GAME_LAYOUTS; id++)
                if (MiniGameData.GetData(id) == null) Add(t, Id(id), "this layout is missing");
            foreach (var m in list) CheckMiniGame(t, m);
        }

        /// <summary>
        /// Treats a layout as a graph, with stops as nodes and roads as links. It first checks the
        /// parts one by one, then that the player can reach each stop, and last that some route
        /// wins; the later steps run only when the earlier ones leave something to walk through.
        /// </summary>
        private void CheckMiniGame(string t, MiniGameData m)
        {
            var r = Id(m.id);
            int n = m.slots.Length;
            if (n == 0) { Add(t, r, "the layout has no stops"); return; }
            for (int i = 0; i < n; i++)
            {
                var s = m.slots[i];
                // Ends the check of this layout, since the later steps need all of its stops.
                if (s == null) { Add(t, r, $"stop {i} is null"); return; }
                if (!(s.radius > 0)) Add(t, r, $"stop {i} has tap radius {F(s.radius)}; it must be positive");
            }
            // For each stop, the stops one road away; only valid roads are entered, so the walk
            // below can use the numbers as indexes.
            var links = new List<int>[n];
            for (int i = 0; i < n; i++) links[i] = new List<int>();
            foreach (var road in m.roads)
            {
                if (road == null) { Add(t, r, "a road is null"); continue; }
                // A road with a bad end is reported and left out, because entering it would index
                // past the array.
                if (road.from < 0 || road.from >= n || road.to < 0 || road.to >= n)
                    Add(t, r, $"road {road.from}-{road.to} names a stop that is not there");
                else if (road.from == road.to) Add(t, r, $"road {road.from}-{road.to} joins a stop to itself");
                else
                {
                    // Entered at both ends, so a road can be walked either way whichever stop is
                    // listed as from.
                    links[road.from].Add(road.to);
                    links[road.to].Add(road.from);
                }
            }
            int players = 0, bosses = 0;
            // Stops that already hold a group; a failed Add means a second group stands on the
            // same stop.
            var taken = new HashSet<int>();
            foreach (var g in m.groups)
            {
                if (g == null) { Add(t, r, "a group is null"); continue; }
                if (g.type is < MiniGameGroupData.TYPE_PLAYER or > MiniGameGroupData.TYPE_BUFFX) Add(t, r, $"group type {g.type} is not 0-4");
                if (g.type == MiniGameGroupData.TYPE_PLAYER) players++;
                if (g.type == MiniGameGroupData.TYPE_BOSS) bosses++;
                // The type was counted before this test, so a player group on a missing stop still
                // counts as a player. The remaining tests of the group are skipped.
                if (g.slot < 0 || g.slot >= n) { Add(t, r, $"a group stands on stop {g.slot}, which is not there"); continue; }
                if (!taken.Add(g.slot)) Add(t, r, $"two groups stand on stop {g.slot}");
                // A TYPE_BUFFX group needs a value of at least 1, while for the other types
                // anything above zero will do.
                if (g.type == MiniGameGroupData.TYPE_BUFFX ? g.value < 1 : g.value <= 0)
                    Add(t, r, $"the group on stop {g.slot} has value {g.value}");
                // The figures shown must lie between 1 and the group's total: 3 of 5 passes, 0 of
                // 5 and 6 of 5 are reported.
                if (g.figures < 1 || g.shown < 1 || g.shown > g.figures)
                    Add(t, r, $"the group on stop {g.slot} shows {g.shown} of {g.figures} figures");
                if (UnitData.GetData(g.kind) == null) Add(t, r, $"unit kind {g.kind} of the group on stop {g.slot} is not in the Unit table");
            }
            if (players != 1) Add(t, r, $"the layout has {players} player groups; it needs exactly one");
            if (bosses == 0) Add(t, r, "the layout has no boss");
            int start = m.PlayerSlot;
            // Without exactly one player on an existing stop the walk has no clear start, and the
            // cause is already in the list.
            if (players != 1 || start < 0 || start >= n) return;
            // A breadth-first walk from the player's stop. A stop is marked when it is queued, not
            // when it is taken out, so it enters the queue once and loops in the roads cannot keep
            // the walk going.
            var seen = new bool[n];
            var queue = new Queue<int>();
            seen[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
                foreach (var next in links[queue.Dequeue()])
                    if (!seen[next])
                    {
                        seen[next] = true;
                        queue.Enqueue(next);
                    }
            // Holds back the route search below, which runs only when all stops are reachable and
            // there is a boss. With four stops and roads 0-1 and 1-2 from stop 0, stop 3 is
            // reported and no search is made.
            var unreachable = false;
            for (int i = 0; i < n; i++)
                if (!seen[i])
                {
                    Add(t, r, $"stop {i} cannot be reached from the player's stop");
                    unreachable = true;
                }
            // a layout whose every route loses is a broken puzzle (the search tries them all)
            if (!unreachable && bosses > 0 && !MiniGameRoute.Best(m).Won) Add(t, r, "no route through the layout wins");
        }
    }
}
