namespace Scene;

/// <summary>What the scene manager asks of every scene on its stack.</summary>
public interface IBase
{
    void Active(SceneParamBase? param);

    void Inactive(SceneParamBase? param);

    void Cleanup();
}
