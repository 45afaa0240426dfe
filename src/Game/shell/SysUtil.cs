namespace Game;

/// <summary>Integer maths, random numbers and files in the persistent folder.</summary>
public partial class SysUtil
{
}
