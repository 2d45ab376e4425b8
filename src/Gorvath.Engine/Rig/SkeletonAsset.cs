namespace Gorvath.Engine.Rig;

/// <summary>The shared, read-only description of a figure: parts, animations and skins. Build it with <see cref="SkeletonBuilder"/>.</summary>
public sealed class SkeletonAsset
{
    private readonly Dictionary<string, RigAnimation> animations;
    private readonly Dictionary<string, RigSkin> skins;
    private readonly Dictionary<string, int> boneIndex;

    public SkeletonAsset(string name, IReadOnlyList<BoneData> bones, IEnumerable<RigAnimation> animations, IEnumerable<RigSkin> skins)
    {
        Name = name;
        Bones = bones;
        this.animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        this.skins = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in bones) boneIndex[b.Name] = b.Index;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyCollection<RigAnimation> Animations => animations.Values;
    public IReadOnlyCollection<RigSkin> Skins => skins.Values;

    public bool HasAnimation(string name) => animations.ContainsKey(name);
    public RigAnimation? FindAnimation(string name) => animations.GetValueOrDefault(name);

    /// <summary>Seconds of one run of the animation; -1 when there is no such animation.</summary>
    public float Duration(string name) => animations.TryGetValue(name, out var a) ? a.Duration : -1f;

    public bool HasSkin(string name) => skins.ContainsKey(name);
    public RigSkin? FindSkin(string name) => skins.GetValueOrDefault(name);

    /// <summary>The index of a part by name, or -1.</summary>
    public int FindBone(string name) => boneIndex.TryGetValue(name, out var i) ? i : -1;
}
