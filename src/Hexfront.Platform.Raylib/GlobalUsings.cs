// The namespace Hexfront.Platform.Raylib hides raylib's static class, and both sides have a Color.
global using RL = Raylib_cs.Raylib;
global using RColor = Raylib_cs.Color;
