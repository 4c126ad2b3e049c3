using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI;

/// <summary>
/// Clips the children of its element to the element's rectangle (its screen box, so keep it
/// unrotated): what lies outside is neither drawn nor hit. Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Behaviour
{
}
