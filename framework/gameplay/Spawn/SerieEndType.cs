/*
 * Elements holds a serie open for live instances; Constant overrides that, None inherits.
 */
namespace QZW.Systems.Spawn;

public enum SerieEndType
{
    None = 0,
    Constant = 1,
    Elements = 2,
}
