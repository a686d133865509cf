/*
 * Names the device classes by which ResolutionFitter decides whether to rescale.
 */
namespace Tessarn.Game.Presentation.Fitting;

public enum ENUM_Device_Type
{
    Tablet = 0,
    Phone = 1,
    None = 2,
}
