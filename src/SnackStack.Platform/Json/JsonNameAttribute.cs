namespace SnackStack.Platform.Json;

/// <summary>Gives a record field the member name it has in stored JSON when that differs from the field's name.</summary>
/// <remarks>Stored saves outlive the code: a field may be renamed, its text in old saves may not.</remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class JsonNameAttribute(string name) : Attribute
{
    /// <summary>The member name written and read.</summary>
    public string Name { get; } = name;
}
