namespace quillox;

/// <summary>The features of our own game a house card advertises.</summary>
public enum HouseAdFeature { Arena, Pass, Bonus }
