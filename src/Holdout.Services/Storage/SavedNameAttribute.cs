namespace Holdout.Services.Storage;

/// <summary>
/// The full name a saved type is stored under. Saves name every record and enum they hold and refuse
/// a name they do not know, so a type that moves to another namespace keeps the name it was saved with.
/// Types nested in it are stored under this name, "+" and their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Enum, Inherited = false)]
public sealed class SavedNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
