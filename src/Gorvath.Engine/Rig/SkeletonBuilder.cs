/*
 * Collects parts, animations and skins through chained calls and hands them to a SkeletonAsset in
 * Build. Part names are turned into list indexes as soon as a call uses them, so a part must be
 * added before a child, timeline or skin names it. Animation and Skin each run their callback at
 * once on a fresh nested builder, which looks names up through its owner, and store the result. An
 * unknown part name throws ArgumentException from the call that used it.
 */
using System.Numerics;
using Gorvath.Engine.Tweens;

namespace Gorvath.Engine.Rig;

/// <summary>
/// Builds a skeleton in code:
/// <code>
/// new SkeletonBuilder("soldier")
///     .Bone("body", sprite: "soldier_body", y: 40)
///     .Bone("arm", parent: "body", x: 12, sprite: "soldier_arm")
///     .Animation("attack", 0.6f, a => a.Rotate("arm", (0f, 0f), (0.3f, -70f), (0.6f, 0f)).Event(0.3f, "hit"))
///     .Skin("blue_lv1", s => s.Sprite("body", "soldier_body_blue1"))
///     .Build();
/// </code>
/// </summary>
public sealed class SkeletonBuilder
{
    private readonly string name;
    private readonly List<BoneData> bones = new();
    private readonly List<RigAnimation> animations = new();
    private readonly List<RigSkin> skins = new();

    public SkeletonBuilder(string name)
    {
        this.name = name;
    }

    public SkeletonBuilder Bone(string bone, string? parent = null, float x = 0, float y = 0, float rotation = 0,
        float scaleX = 1, float scaleY = 1, string? sprite = null, Color? color = null, float width = 0, float height = 0)
    {
        // Names must be unique because lookups here take the first match, while SkeletonAsset's
        // name table would keep the last.
        if (bones.Any(b => b.Name == bone)) throw new ArgumentException($"Skeleton '{name}' already has a part '{bone}'.", nameof(bone));
        var parentIndex = -1;
        if (parent != null)
        {
            // Searching only the parts already added gives a parent a lower index than its child.
            // Skeleton.UpdateWorld relies on that: it makes one forward pass and multiplies by the
            // parent's finished World.
            parentIndex = bones.FindIndex(b => b.Name == parent);
            if (parentIndex < 0) throw new ArgumentException($"Skeleton '{name}': parent '{parent}' of '{bone}' must be added first.", nameof(parent));
        }
        // Index is the count before the add, so it equals the list position: the third part gets
        // 2. Timelines use it to index Skeleton.Parts directly.
        bones.Add(new BoneData
        {
            Name = bone, Index = bones.Count, ParentIndex = parentIndex, X = x, Y = y, Rotation = rotation,
            ScaleX = scaleX, ScaleY = scaleY, Sprite = sprite, Color = color ?? Color.White, Width = width, Height = height,
        });
        return this;
    }

    /// <summary>An animation; a duration of 0 or less takes the time of its last key or event.</summary>
    public SkeletonBuilder Animation(string animation, float duration, Action<AnimationBuilder> build)
    {
        var a = new AnimationBuilder(this);
        build(a);
        // A repeated name replaces the earlier animation; SkeletonAsset's ToDictionary would throw
        // on a duplicate. The callback has already run, so if it throws, the earlier one stays.
        animations.RemoveAll(x => x.Name == animation);
        animations.Add(a.Build(animation, duration));
        return this;
    }

    public SkeletonBuilder Skin(string skin, Action<SkinBuilder> build)
    {
        var s = new SkinBuilder(this);
        build(s);
        skins.RemoveAll(x => x.Name == skin);
        // RigSkin keeps these dictionaries without copying them, so each skin needs its own
        // SkinBuilder.
        skins.Add(new RigSkin(skin, s.Sprites, s.Colours));
        return this;
    }

    /// <summary>
    /// The parts are copied to an array, so a later Bone call does not reach an asset already
    /// built.
    /// </summary>
    public SkeletonAsset Build() => new(name, bones.ToArray(), animations, skins);

    internal int Index(string bone)
    {
        var i = bones.FindIndex(b => b.Name == bone);
        return i >= 0 ? i : throw new ArgumentException($"Skeleton '{name}' has no part '{bone}'.", nameof(bone));
    }

    public sealed class AnimationBuilder
    {
        private readonly SkeletonBuilder owner;
        private readonly List<RigTimeline> timelines = new();
        private readonly List<RigEventData> events = new();
        private Ease curve = Ease.Linear;

        internal AnimationBuilder(SkeletonBuilder owner)
        {
            this.owner = owner;
        }

        /// <summary>The curve of the keys added after this call.</summary>
        public AnimationBuilder Curve(Ease ease)
        {
            curve = ease;
            return this;
        }

        /// <summary>Offsets from the setup position.</summary>
        public AnimationBuilder Move(string bone, params (float time, float x, float y)[] keys) =>
            Add(bone, RigProperty.Position, keys.Select(k => new RigKey(k.time, new Vector4(k.x, k.y, 0, 0), null, curve)));

        /// <summary>Degrees added to the setup rotation.</summary>
        public AnimationBuilder Rotate(string bone, params (float time, float degrees)[] keys) =>
            Add(bone, RigProperty.Rotation, keys.Select(k => new RigKey(k.time, new Vector4(k.degrees, 0, 0, 0), null, curve)));

        /// <summary>Factors of the setup scale.</summary>
        public AnimationBuilder Scale(string bone, params (float time, float x, float y)[] keys) =>
            Add(bone, RigProperty.Scale, keys.Select(k => new RigKey(k.time, new Vector4(k.x, k.y, 0, 0), null, curve)));

        /// <summary>
        /// RGBA is packed as X, Y, Z, W, the order ApplyEntry unpacks. Timelines apply in the order
        /// added, so at full mix an Alpha timeline added after this one for the same part decides
        /// the final alpha.
        /// </summary>
        public AnimationBuilder Colour(string bone, params (float time, Color colour)[] keys) =>
            Add(bone, RigProperty.Colour, keys.Select(k => new RigKey(k.time, new Vector4(k.colour.R, k.colour.G, k.colour.B, k.colour.A), null, curve)));

        /// <summary>Factors of the part's alpha.</summary>
        public AnimationBuilder Alpha(string bone, params (float time, float alpha)[] keys) =>
            Add(bone, RigProperty.Alpha, keys.Select(k => new RigKey(k.time, new Vector4(k.alpha, 0, 0, 0), null, curve)));

        /// <summary>Sprite swaps (null hides the part); each holds until the next key.</summary>
        public AnimationBuilder Sprite(string bone, params (float time, string? sprite)[] keys) =>
            Add(bone, RigProperty.Sprite, keys.Select(k => new RigKey(k.time, Vector4.Zero, k.sprite, Ease.Linear, true)));

        /// <summary>
        /// Calls may come in any time order. With an explicit duration of 0.6, an event at 0.8
        /// never fires in a one-shot.
        /// </summary>
        public AnimationBuilder Event(float time, string eventName)
        {
            events.Add(new RigEventData(MathF.Max(0f, time), eventName));
            return this;
        }

        private AnimationBuilder Add(string bone, RigProperty property, IEnumerable<RigKey> keys)
        {
            // The callers' Select is lazy and reads the curve field when enumerated; doing that
            // here fixes the keys' curve before a later Curve call changes it.
            var arr = keys.ToArray();
            // A timeline without keys would sample as zero and, for Scale, shrink the part to
            // nothing, so none is added.
            if (arr.Length == 0) return this;
            timelines.Add(new RigTimeline(owner.Index(bone), property, arr));
            return this;
        }

        internal RigAnimation Build(string animation, float duration)
        {
            if (duration <= 0)
            {
                // Starting from 0, keys ending at 0.6 and an event at 0.8 give 0.8; with neither,
                // the length stays 0.
                duration = 0;
                foreach (var t in timelines) duration = MathF.Max(duration, t.LastTime);
                foreach (var e in events) duration = MathF.Max(duration, e.Time);
            }
            return new RigAnimation(animation, duration, timelines.ToArray(), events.ToArray());
        }
    }

    public sealed class SkinBuilder
    {
        private readonly SkeletonBuilder owner;
        internal readonly Dictionary<int, string?> Sprites = new();
        internal readonly Dictionary<int, Color> Colours = new();

        internal SkinBuilder(SkeletonBuilder owner)
        {
            this.owner = owner;
        }

        /// <summary>
        /// A null entry hides the part, whereas a part with no entry keeps its setup sprite. The
        /// last call for a part wins.
        /// </summary>
        public SkinBuilder Sprite(string bone, string? sprite)
        {
            Sprites[owner.Index(bone)] = sprite;
            return this;
        }

        /// <summary>
        /// Replaces the setup colour as the part's base, which Alpha timelines then scale.
        /// </summary>
        public SkinBuilder Colour(string bone, Color colour)
        {
            Colours[owner.Index(bone)] = colour;
            return this;
        }
    }
}
