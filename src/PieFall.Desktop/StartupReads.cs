using PieFall.Engine.Rendering;
using PieFall.Game.State;

namespace PieFall.Desktop;

/// <summary>What the start-up reads before its log exists: the tables, the fonts and the logo's picture.</summary>
internal sealed record StartupReads(Task<TableLoadResult> Tables, Task<FontLibrary> Fonts, Task<SpriteTexture> LogoArt);
