/*
 * Carries a skill from its trigger to its last effect. Active picks the ready skills whose
 * condition matches, hands each to the handler for its id and starts the cooldown if it fired. The
 * callbacks that Skill binds in its constructor then lead to OnCastEvent, OnCastDone, OnTick and
 * OnTimer, which switch on the id again for the later steps. BuildStrike and Effect only fill the
 * skill's reusable events; RaiseStrike and RaiseEffect send them, so filling has to come first. A
 * new skill needs a line in the dispatch and a case in each callback it uses.
 */
using System.Numerics;

namespace Gorvath;

/// <summary>
/// Fires a unit's ready skills whose trigger matches, and holds the handlers of every skill. A handler that
/// fires puts its skill on cooldown.
/// </summary>
public static partial class SkillControl
{
    /// <summary>
    /// Prefix of the names a skill uses for its timers and stat modifiers: id 12 gives
    /// SKILL_CONTROL12 and SKILL_CONTROL12_EFF. Two casters of the same skill therefore use the
    /// same key on an ally they both buff.
    /// </summary>
    public const string KEY = "SKILL_CONTROL";

    /// <summary>Tries every ready skill of the unit with that trigger; true when any fired.</summary>
    public static bool Active(Unit unit, List<Unit> listAlly, List<Unit> listEnemy, int condition)
    {
        bool any = false;
        var skills = unit.listSkill;
        // The loop goes on after a skill fires, so one trigger can set off several skills.
        for (int i = 0; i < skills.Count; i++)
        {
            var s = skills[i];
            var d = s.Data;
            // A skill whose record has no cooldown counts as ready at all times; the others wait
            // for their timer.
            if (d == null || d.condition != condition || !s.Ready) continue;
            if (Active(unit, s, listAlly, listEnemy)) any = true;
        }
        return any;
    }

    public static bool Active(Unit unit, Skill skill, List<Unit> listAlly, List<Unit> listEnemy)
    {
        var edit = unit.battle.Data.Edited(unit.Kind);
        // An edited kind with skills switched off refuses here, before any handler can change
        // state or roll a chance.
        if (edit != null && !edit.skill) return false;
        bool fired = skill.id switch
        {
            IDs.SKILL_EARTH_SHAKE => SingleStrike(unit, skill, chance: true, invulnerable: false),
            IDs.SKILL_BLADE_FURY => SingleStrike(unit, skill, chance: true, invulnerable: false),
            IDs.SKILL_FIRESWORD => SingleStrike(unit, skill, chance: false, invulnerable: true),
            IDs.SKILL_GRENADE_LAUCHER => SingleStrike(unit, skill, chance: true, invulnerable: true),
            IDs.SKILL_EXPLODE_ON_DIE => ExplodeOnDie(unit, skill),
            IDs.SKILL_CHARGE => Charge(unit, skill, listEnemy),
            IDs.SKILL_SUMMON_SKELETON => SummonSkeleton(unit, skill),
            IDs.SKILL_SUN_STRIKE => SunStrike(unit, skill, listEnemy),
            IDs.SKILL_ROCKET_BARRAGE => RocketBarrage(unit, skill),
            IDs.SKILL_RAIN_ARROW => RainArrow(unit, skill),
            IDs.SKILL_FROST_BITE => FrostBite(unit, skill),
            IDs.SKILL_TOSS => Toss(unit, skill, listEnemy),
            IDs.SKILL_3_SLASH => ThreeSlash(unit, skill),
            IDs.SKILL_BATMAN => Batman(unit, skill),
            IDs.SKILL_DEATH_BLOW => DeathBlow(unit, skill),
            IDs.SKILL_CHAIN_LIGHTING => ChainLighting(unit, skill),
            IDs.SKILL_TUNNEL_DRIVE => TunnelDrive(unit, skill, listEnemy),
            IDs.SKILL_RESIST_KNOCKBACK => Resist(unit.modKnockBack, skill),
            IDs.SKILL_RESIST_STUN => Resist(unit.modStun, skill),
            IDs.SKILL_BERSERK => Berserk(unit, skill),
            IDs.SKILL_HEAL => Heal(unit, skill, listAlly),
            IDs.SKILL_BUFF_DEF_MDEF => AreaBuff(unit, skill, health: false),
            IDs.SKILL_BUFF_SHIELD => AreaBuff(unit, skill, health: true),
            IDs.SKILL_LEAVE_WOLF => LeaveWolf(unit, skill),
            IDs.SKILL_BUFF_DK => BuffDeathKnight(unit, skill),
            IDs.SKILL_PIRATE_RUM => PirateRum(unit, skill),
            _ => false,
        };
        if (!fired) return false;
        // The setter starts the next cooldown at 0.8 to 1.2 times the record's: 10 gives 8 to 12.
        // Without a cooldown it does nothing.
        skill.Ready = false;
        return true;
    }

    // ---- shared steps ----

    private static float V(Skill s, int i) => BattleMath.At(s.PropValue, i);

    /// <summary>
    /// A value of 30 passes on rolls 0 to 29, so 30 times in 100. Slot 0 is a chance only for
    /// skills that call this; others read it as a health threshold, a radius or a time.
    /// </summary>
    private static bool Chance(Unit u, Skill s) => u.battle.Random.Next(0, 100) < V(s, 0);

    /// <summary>
    /// The threshold is a share of health, so 0.3 passes at 30 percent or less.
    /// </summary>
    private static bool Health(Unit u, float threshold) => u.HpF <= threshold;

    /// <summary>
    /// Units are pooled, so a remembered one may since have been put away or given a new life on
    /// the other side; activity and side are checked as well as death.
    /// </summary>
    private static bool Living(Unit? t, Unit u) => t != null && t.active && !t.IsDead && t.isRed != u.isRed;

    /// <summary>Plays the cast; its events go to the skill. False when the figure cannot play it.</summary>
    private static bool Cast(Unit u, Skill s, bool events = true)
    {
        // Leaving here keeps the skill's callback off whatever other animation is playing.
        if (!u.PlaySkill(s.CastName)) return false;
        if (events) u.anim.SetAnimEvent(s.onCastEvent);
        return true;
    }

    /// <summary>
    /// Refills the skill's single strike event. The target argument only supplies the aim point and
    /// expected movement, with the user's own position when it is null.
    /// </summary>
    private static void BuildStrike(Unit u, Skill s, Unit? target, CalDamage damage)
    {
        var e = s.strike;
        e.Clear();
        e.id = s.id;
        e.calDamage = damage;
        e.from = u.AttPos;
        e.to = target?.position ?? u.position;
        e.expectMove = target?.expectMove ?? Vector2.Zero;
        e.expectStep = u.battle.Dt;
        e.user = u;
        // Always the user's current target, whatever was passed in; a handler that hits someone
        // else sets s.strike.target after this call.
        e.target = u.MyTarget;
        e.listTarget = u.listEnemy;
    }

    private static void RaiseStrike(Skill s) => s.user.battle.RaiseAttack(s.strike);

    /// <summary>
    /// Only fills the event; nothing shows until RaiseEffect. Without an animation name the one in
    /// the skill's record is used.
    /// </summary>
    private static void Effect(Skill s, Vector2 pos, Unit? follow = null, float time = -1, string? anim = null) =>
        s.fx.Set(s.id, anim ?? s.Data?.effAnimName ?? "", pos, follow, time, follow != null);

    private static void RaiseEffect(Skill s) => s.user.battle.RaiseFx(s.fx);

    private static void Summon(Unit u, Skill s, Vector2 pos, float modHP, float modDmg)
    {
        var e = s.spawn;
        // The negated kind marks a summon's template: a summoner of kind 7 spawns id -7, with its
        // own level and side.
        e.id = -u.Kind;
        e.clone = 0;
        e.lv = u.lv;
        e.pos = pos;
        e.modHP = modHP;
        e.modDmg = modDmg;
        e.isRed = u.isRed;
        u.battle.Spawn(e);
    }

    /// <summary>
    /// A negative w means no range limit. Returns null when the list is empty or nobody is in
    /// range; equal distances keep the first in the list.
    /// </summary>
    private static Unit? Farthest(Unit u, List<Unit> list, float w = -1, float h = -1)
    {
        Unit? best = null;
        // Below zero, so that an enemy standing exactly on the unit can still be chosen.
        float bestD = -1;
        foreach (var e in list)
        {
            if (w >= 0 && BattleMath.RatioEllipse(u.position, e.position, w, h) > 1) continue;
            float d = BattleMath.SkillDistanceSqr(u.position, e.position);
            if (d > bestD)
            {
                bestD = d;
                best = e;
            }
        }
        return best;
    }

    // ---- callbacks of running skills ----

    internal static void OnCastEvent(Skill s, string name)
    {
        // Runs for each event the cast animation raises. Only some skills look at the name, and a
        // skill without a case does nothing here.
        var u = s.user;
        switch (s.id)
        {
            case IDs.SKILL_EARTH_SHAKE:
                // This strike was built at the cast, so it still carries the target and aim of
                // that moment.
                RaiseStrike(s);
                Effect(s, u.EffTrans);
                RaiseEffect(s);
                u.battle.RaiseSkillSound(BattleSound.EarthShake);
                break;
            case IDs.SKILL_BLADE_FURY:
                RaiseStrike(s);
                u.battle.RaiseSkillSound(BattleSound.BladeFury);
                break;
            case IDs.SKILL_FIRESWORD:
            case IDs.SKILL_GRENADE_LAUCHER:
                RaiseStrike(s);
                break;
            case IDs.SKILL_EXPLODE_ON_DIE:
                if (name != AnimationTable.EVENT_EXPLOSION) break;
                RaiseStrike(s);
                RaiseEffect(s);
                u.battle.RaiseSkillSound(BattleSound.Explosion);
                break;
            case IDs.SKILL_SUN_STRIKE:
                // Only the height is limited: a spot at -20 moves to -75, while X stays.
                s.spot.Y = Math.Clamp(s.spot.Y, -345f, -75f);
                Effect(s, s.spot, time: V(s, 0));
                RaiseEffect(s);
                // OnTick strikes the same spot every V(s, 1) for a time of V(s, 0), the same
                // length the effect was given.
                u.managerTimer.Set(s.controlKey, V(s, 0), null, s.onTick, V(s, 1));
                break;
            case IDs.SKILL_ROCKET_BARRAGE:
                FireRocket(u, s);
                break;
            case IDs.SKILL_RAIN_ARROW:
                // Follows the target to where it stands now; without one, the aim from the cast
                // remains.
                if (u.MyTarget != null)
                {
                    s.strike.to = u.MyTarget.position;
                    s.fx.pos = u.MyTarget.position;
                }
                if (name == AnimationTable.EVENT_SKILL) RaiseEffect(s);
                else if (name == AnimationTable.EVENT_DAMAGE)
                {
                    // The skill event only shows the arrows; this one deals the damage and ends
                    // the attack, which also clears GOD_MODE.
                    RaiseStrike(s);
                    u.OnDoneAttack();
                }
                break;
            case IDs.SKILL_FROST_BITE:
                if (u.MyTarget != null)
                {
                    s.strike.from = s.strike.to = u.MyTarget.position;
                    s.fx.pos = u.MyTarget.position;
                }
                RaiseEffect(s);
                break;
            case IDs.SKILL_3_SLASH:
                // The effect follows the remembered target while it lives, otherwise it plays at
                // the spot saved at the cast.
                Effect(s, s.spot, Living(s.remembered, u) ? s.remembered : null);
                RaiseEffect(s);
                BuildStrike(u, s, null, s.strikeDamage);
                // Both ends lie at the unit's own attack position, so the slash lands there and
                // not at the target.
                s.strike.from = s.strike.to = u.AttPos;
                RaiseStrike(s);
                break;
            case IDs.SKILL_DEATH_BLOW:
                if (s.remembered != null)
                {
                    Effect(s, s.remembered.position, s.remembered);
                    RaiseEffect(s);
                }
                // Kill goes round GotHit, so neither defence nor the target's GOD_MODE stops it.
                // The effect above plays even if the target has died meanwhile.
                if (Living(s.remembered, u)) s.remembered!.Kill();
                break;
            case IDs.SKILL_HEAL:
                // The first heal comes at once; the timer repeats it every V(s, 3) for V(s, 2).
                HealOnce(s);
                u.managerTimer.Set(s.controlKey, V(s, 2), null, s.onTick, V(s, 3));
                break;
            case IDs.SKILL_BUFF_DEF_MDEF:
                RaiseEffect(s);
                foreach (var a in u.listAlly)
                {
                    if (BattleMath.RatioEllipse(u.position, a.position, V(s, 0), V(s, 1)) > 1) continue;
                    // The caster gets the full value and other allies half: 20 for itself, 10 for
                    // them.
                    a.defense.SetValue(s.controlKey, a == u ? s.value : s.value / 2, V(s, 2), false);
                }
                u.battle.RaiseSkillSound(BattleSound.HolyShield);
                break;
            case IDs.SKILL_BUFF_SHIELD:
                RaiseEffect(s);
                foreach (var a in u.listAlly)
                {
                    if (BattleMath.RatioEllipse(u.position, a.position, V(s, 1), V(s, 2)) > 1) continue;
                    // The shield's size comes from the caster's base maximum, not the ally's:
                    // value 0.2 and 500 give 100.
                    a.shield.SetValue(s.controlKey, s.value * u.maxHP.baseValue, V(s, 3), false);
                }
                break;
            case IDs.SKILL_LEAVE_WOLF:
                if (name == AnimationTable.EVENT_APPEAR) Summon(u, s, u.position, V(s, 0), V(s, 1));
                break;
        }
    }

    internal static void OnCastDone(Skill s)
    {
        var u = s.user;
        switch (s.id)
        {
            case IDs.SKILL_FROST_BITE:
            case IDs.SKILL_TOSS:
                // These two strike when the animation ends; OnDoneAttack then clears GOD_MODE and
                // picks what to do until the next attack.
                RaiseStrike(s);
                u.OnDoneAttack();
                break;
            case IDs.SKILL_BATMAN:
                // Stays hidden while the ticks strike, until BatmanReturn.
                u.visible = false;
                break;
            case IDs.SKILL_LEAVE_WOLF:
                if (u.IsDead) u.Hide();
                else u.visible = false;
                break;
            default:
                u.OnDoneAttack();
                break;
        }
    }

    internal static void OnTick(Skill s)
    {
        var u = s.user;
        switch (s.id)
        {
            case IDs.SKILL_CHARGE:
                ChargeStep(u, s);
                break;
            case IDs.SKILL_SUN_STRIKE:
                // Rebuilt for each tick, then moved to the saved spot, as BuildStrike would aim it
                // at the user.
                BuildStrike(u, s, null, s.flatDamage);
                s.strike.from = s.strike.to = s.spot;
                RaiseStrike(s);
                break;
            case IDs.SKILL_ROCKET_BARRAGE:
                // Set again for every cast, because finishing an attack clears it.
                u.GOD_MODE = true;
                Cast(u, s);
                break;
            case IDs.SKILL_BATMAN:
                // Strikes whoever is the target now, not the remembered one; a tick without a
                // target does nothing.
                if (u.MyTarget != null)
                {
                    BuildStrike(u, s, u.MyTarget, s.strikeDamage);
                    s.strike.from = s.strike.to = u.MyTarget.position;
                    RaiseStrike(s);
                }
                break;
            case IDs.SKILL_HEAL:
                HealOnce(s);
                break;
            case IDs.SKILL_PIRATE_RUM:
                u.hp.baseValue += u.maxHP.Value * V(s, 1);
                break;
        }
    }

    internal static void OnTimer(Skill s, string key)
    {
        var u = s.user;
        switch (s.id)
        {
            case IDs.SKILL_SUMMON_SKELETON:
                if (key == s.controlKey)
                {
                    // The distinct names keep the timers from replacing one another. Value 3
                    // starts them at 0, 0.2 and 0.4, and each comes back through the branch below
                    // to spawn one unit.
                    for (int i = 0; i < s.value; i++)
                        u.managerTimer.Set(s.SummonName(i), i * 0.2f, null).actDoneKey = s.onTimerKey;
                }
                else
                {
                    // A new offset for each summon, up to V(s, 0) sideways and V(s, 1) up or down
                    // from where the user stands at that moment.
                    var off = new Vector2(u.battle.Random.Next(-V(s, 0), V(s, 0)), u.battle.Random.Next(-V(s, 1), V(s, 1)));
                    Summon(u, s, u.position + off, V(s, 2), V(s, 3));
                }
                break;
            case IDs.SKILL_BATMAN:
                BatmanReturn(u, s);
                break;
            case IDs.SKILL_TUNNEL_DRIVE:
                if (key == s.controlKey)
                {
                    Effect(s, s.spot, anim: "appear");
                    RaiseEffect(s);
                }
                else if (key == s.controlKeyEff)
                {
                    BattleFormulas.Lpos(u, s.spot);
                    // The old target was chosen from the old place; dropping it makes AIThinking
                    // look for one from here.
                    u.MyTarget = null;
                    u.visible = true;
                }
                else
                {
                    u.NOT_ME = false;
                    u.GOD_MODE = false;
                }
                break;
        }
    }
}
