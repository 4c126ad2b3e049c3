global using Microsoft.Xna.Framework;
global using PieFall.Engine;
