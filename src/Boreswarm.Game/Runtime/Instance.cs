namespace Core;

/// <summary>
/// The one way game code reaches the services: one short accessor per service, each possibly none when the service
/// is not in the loaded scenes. Each area adds its accessors in its own file.
/// </summary>
public static partial class Instance;
