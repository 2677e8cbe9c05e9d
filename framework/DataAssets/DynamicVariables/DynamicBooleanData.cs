/// <summary>A shared run-time flag (false on a new asset).</summary>
public sealed class DynamicBooleanData : DynamicValueData<bool>
{
    /// <summary>Sets the run-time value; exists for wired events.</summary>
    public void SetValue(bool value) => m_RuntimeValue = value;
}
