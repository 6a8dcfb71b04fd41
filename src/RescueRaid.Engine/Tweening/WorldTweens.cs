using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Tweening;

/// <summary>The world's tween manager, kept as one of its systems.</summary>
public static class WorldTweens
{
    extension(World world)
    {
        /// <summary>This world's tween manager, created and added as a system on first use.</summary>
        public TweenManager Tweens => world.GetOrAddSystem(static w => new TweenManager(w));
    }
}
