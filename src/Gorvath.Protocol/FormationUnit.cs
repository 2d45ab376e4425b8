namespace quillox;

/// <summary>One unit of a formation: kind id, level, board column and row.</summary>
public readonly record struct FormationUnit(int id, int lv, int posX, int posY);
