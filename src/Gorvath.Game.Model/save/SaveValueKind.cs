namespace CoreGame;

/// <summary>The kinds of value a save record may hold; nothing else can be stored or written.</summary>
public enum SaveValueKind
{
    Int,
    Bool,
    String,
    Date,
    IntList,
    StringList,
    UnitList,
    TimerSet,
}

public static class SaveValueKinds
{
    /// <summary>The kind of a value, or null when the store cannot keep it.</summary>
    public static SaveValueKind? Of(object? value) => value switch
    {
        int => SaveValueKind.Int,
        bool => SaveValueKind.Bool,
        string => SaveValueKind.String,
        DateTime => SaveValueKind.Date,
        List<int> => SaveValueKind.IntList,
        List<string> => SaveValueKind.StringList,
        List<UnitSave> => SaveValueKind.UnitList,
        ManagerTimer => SaveValueKind.TimerSet,
        _ => null,
    };

    /// <summary>The kind's name in the save file.</summary>
    public static string FileName(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Int => "int",
        SaveValueKind.Bool => "bool",
        SaveValueKind.String => "string",
        SaveValueKind.Date => "date",
        SaveValueKind.IntList => "intList",
        SaveValueKind.StringList => "stringList",
        SaveValueKind.UnitList => "unitList",
        SaveValueKind.TimerSet => "timerSet",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static SaveValueKind? FromFileName(string? name) => name switch
    {
        "int" => SaveValueKind.Int,
        "bool" => SaveValueKind.Bool,
        "string" => SaveValueKind.String,
        "date" => SaveValueKind.Date,
        "intList" => SaveValueKind.IntList,
        "stringList" => SaveValueKind.StringList,
        "unitList" => SaveValueKind.UnitList,
        "timerSet" => SaveValueKind.TimerSet,
        _ => null,
    };
}
