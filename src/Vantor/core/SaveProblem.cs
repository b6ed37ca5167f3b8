namespace VantorNamespace;

/// <summary>A save record that breaks a rule of <see cref="SaveRules"/>: the field, the list entry (−1 for the field itself) and what is wrong.</summary>
/// <param name="Problem">Follows the field's name: "is -5; it must be 0 or more".</param>
public readonly record struct SaveProblem(string Field, int Index, string Problem)
{
    public override string ToString() => Index < 0 ? $"{Field} {Problem}" : $"{Field}[{Index}] {Problem}";
}
