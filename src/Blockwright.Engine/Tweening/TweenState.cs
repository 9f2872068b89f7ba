/*
 * TweenRunner.Advance plays only Running tweens and drops Completed or Killed ones.
 */
namespace Blockwright.Engine.Tweening;

internal enum TweenState
{
    Running,
    Completed,
    Killed,
}
