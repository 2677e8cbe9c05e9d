namespace Quennet;

/// <summary>
/// Marks a public component field to be filled by <see cref="OstrelLibrary.AutoAssignComponent"/>
/// from the named scene object ("Self" for the component's own).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AutoAssign : Attribute
{
    public string m_ObjectToSearch;

    public AutoAssign(string objectToSearch) => m_ObjectToSearch = objectToSearch;
}
