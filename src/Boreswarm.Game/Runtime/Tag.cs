namespace Core;

/// <summary>The object tags by which scene objects are found; each must exist in the project's tag table.</summary>
public static class Tag
{
    public const string Player = "Player";
    public const string Untagged = "Untagged";

    public static class Game
    {
        public const string Prefix = "Game/";
        public const string Dummy = "Game/Dummy";
    }

    public static class Pooler
    {
        public const string Prefix = "Pooler/";
        public const string Dummy = "Pooler/Dummy";
    }

    public static class UI
    {
        public const string Prefix = "UI/";
        public const string Dummy = "UI/Dummy";
        public const string Canvas = "UI/Canvas";

        /// <summary>The canvas of the currency display.</summary>
        public const string Currency = "UI/Currency";
    }

    /// <summary>The keys by which the camera service finds its four cameras.</summary>
    public static class Camera
    {
        public const string Prefix = "Camera/";
        public const string Main = "MainCamera";
        public const string UI = "Camera/UI";
        public const string Hole = "Camera/Hole";
        public const string Currency = "Camera/Currency";
    }
}
