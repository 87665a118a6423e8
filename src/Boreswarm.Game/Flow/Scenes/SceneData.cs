namespace Scene;

/// <summary>One entry of the scene stack.</summary>
public sealed class SceneData
{
    public string Name = string.Empty;

    public IBase? IBase;

    public SceneParamBase? Param;
}
