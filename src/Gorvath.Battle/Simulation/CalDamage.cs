namespace Gorvath;

/// <summary>The damage of one hit, computed when the hit lands (fresh critical roll each call).</summary>
public delegate int CalDamage();
