using System.Globalization;
using System.Numerics;

namespace Gorvath;

/// <summary>
/// One skill of a unit: its record, the kind's strength for it, its first wait and cooldown, and the state its
/// handler keeps while it plays. Callbacks are made once per skill so that casting does not allocate.
/// </summary>
public sealed class Skill
{
    public const string KEY_WAIT = "SKILL_WAIT_";
    public const string KEY_CD = "SKILL_CD_";

    private SkillData? data;
    private bool dataLooked;
    public readonly int id;
    public readonly float value;
    public bool ready;
    public readonly BattleTimerSet timer;
    public readonly Unit user;

    internal readonly string waitName, cdName, controlKey, controlKeyEff, controlKeyGod;
    private readonly List<string> summonNames = new();

    // what the handler keeps while the skill plays
    internal readonly AttackEvent strike = new();
    internal readonly FxEvent fx = new();
    internal readonly SpawnEvent spawn = new();
    internal Unit? remembered;
    internal Vector2 spot;
    internal float goalX;
    internal int dir;

    internal readonly Action<string> onCastEvent;
    internal readonly Action onCastDone;
    internal readonly Action<float, float> onTick;
    internal readonly Action<string> onTimerKey;
    internal readonly CalDamage strikeDamage, flatDamage, chargeDamage;
    private readonly Action onReady;

    public Skill(int id, float value, Unit user)
    {
        this.id = id;
        this.value = value;
        this.user = user;
        timer = new BattleTimerSet(user.battle.clock, user, skill: this);
        var n = id.ToString(CultureInfo.InvariantCulture);
        waitName = KEY_WAIT + n;
        cdName = KEY_CD + n;
        controlKey = SkillControl.KEY + n;
        controlKeyEff = controlKey + "_EFF";
        controlKeyGod = controlKey + "_GOD";
        onCastEvent = name => SkillControl.OnCastEvent(this, name);
        onCastDone = () => SkillControl.OnCastDone(this);
        onTick = (_, _) => SkillControl.OnTick(this);
        onTimerKey = key => SkillControl.OnTimer(this, key);
        strikeDamage = () => (int)(user.CalDamage() * value);
        flatDamage = () => (int)(user.attDamage.Value * value);
        chargeDamage = () => (int)(user.CalDamage() * BattleMath.At(PropValue, 0));
        onReady = () => ready = true;
    }

    public SkillData? Data
    {
        get
        {
            if (!dataLooked)
            {
                data = user.battle.Data.Skill(id);
                dataLooked = true;
            }
            return data;
        }
    }

    public float[] PropValue => Data?.value ?? [];

    /// <summary>The animation the cast plays.</summary>
    public string CastName => AnimationTable.CastName(Data);

    public bool Ready
    {
        get => (Data?.cooldown ?? 0) <= 0 || ready;
        set
        {
            var cd = Data?.cooldown ?? 0;
            if (cd <= 0) return;
            if (!value) timer.Set(cdName, cd * user.battle.Random.Next(0.8f, 1.2f), onReady);
            else timer.Stop(cdName);
            ready = value;
        }
    }

    /// <summary>Starts the first wait once the unit has appeared.</summary>
    public void Start()
    {
        float w = Data?.wait ?? 0;
        if (w < 1) w += user.battle.Random.Next(0f, 1f);
        else w *= user.battle.Random.Next(0.7f, 1.3f);
        timer.Set(waitName, w, onReady);
    }

    internal string SummonName(int i)
    {
        while (summonNames.Count <= i)
            summonNames.Add(controlKey + "_SUMMON_" + summonNames.Count.ToString(CultureInfo.InvariantCulture));
        return summonNames[i];
    }

    public void Dispose() => timer.RemoveTimer("");

    /// <summary>
    /// The skill as new, for the next life of a pooled unit of the same kind: no timers, not ready, nothing
    /// remembered. Reusing it spares the allocations of a new skill when a unit is summoned mid-battle.
    /// </summary>
    internal void Renew()
    {
        timer.RemoveTimer("");
        ready = false;
        remembered = null;
        spot = default;
        goalX = 0;
        dir = 0;
    }

    internal bool Is(int skillId, float skillValue) => id == skillId && value.Equals(skillValue);
}
