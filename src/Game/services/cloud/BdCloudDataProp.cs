namespace Game;

/// <summary>The cloud-save component. Nothing is kept in the cloud on this build; its start does nothing.</summary>
public sealed class BdCloudDataProp
{
    public void Init()
    {
    }
}
