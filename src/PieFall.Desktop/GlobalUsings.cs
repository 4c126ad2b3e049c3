global using Microsoft.Xna.Framework;
global using PieFall.Engine;
global using PieFall.Desktop.Sim;
