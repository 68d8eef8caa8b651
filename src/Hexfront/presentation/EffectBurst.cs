using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>One fireball of an effect: its offset, start delay, size and how many of the five frames it shows.</summary>
public readonly record struct EffectBurst(Vector2 Offset, float Delay, float Scale, int Frames = 5);
