namespace WorldEditor;

/// <summary>The payload of one add button: what to place (units are type 1).</summary>
public readonly record struct AddEvent(int type, int id);
