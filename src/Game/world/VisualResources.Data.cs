/*
 * Creates one material during static initialisation, without a call to init.
 */
using Engine;

namespace Game;

public partial class VisualResources
{
    public static Material glowMaterial = new("matEffCell");
}
