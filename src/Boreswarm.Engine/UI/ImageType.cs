/*
 * Selects whether Image.BuildGeometry draws the full rectangle or, for Filled, the FillAmount
 * share.
 */
namespace Boreswarm.Engine.UI;

public enum ImageType
{
    Simple = 0,
    Filled = 2,
}
