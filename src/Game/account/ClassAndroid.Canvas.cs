using Engine;

namespace Game;

/// <summary>The platform-bridge component of the scene object "androidC".</summary>
public partial class ClassAndroid : Component
{
}
