namespace Spinwood.Engine.Tweening;

/// <summary>The property a tween drives on its target object.</summary>
public enum TweenProperty
{
    Position,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalScale,
    LocalRotation,
    SpriteAlpha,
    CanvasGroupAlpha,
    GraphicAlpha,

    /// <summary>A value handed to a setter of the caller's own.</summary>
    Custom,
}
