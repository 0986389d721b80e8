using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Input;

/// <summary>What a pointer ray hit: the object, the world point (canvas point for widgets) and its distance.</summary>
public readonly record struct PointerHit(GameObject Target, Vector3 WorldPoint, float Distance);
