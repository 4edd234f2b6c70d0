namespace Varnholt.Game.Battle;

/// <summary>One cell of a sheet, drawn centred on its entity's position. Frames are counted row by row from the top.</summary>
public struct SpriteSheetRendererComponent
{
    public int materialID;
    public int currentFrame;

    /// <summary>The first frame of the part of the sheet that holds this sprite's animations.</summary>
    public int sheetStartFrame;

    public int animationStartFrame;
    public int animationTotalFrames;

    /// <summary>The columns of the sheet, and its rows.</summary>
    public int framesCount;

    /// <summary>The side of one cell in texture coordinates.</summary>
    public float uvSize;

    public float frameTimer;
    public float timeBetweenFrames;

    /// <summary>The drawn size in world units.</summary>
    public Vector2 spriteScale;

    /// <summary>The bottom left corner of the shown cell.</summary>
    public Vector2 uv0;

    /// <summary>
    /// Changes to the animation that starts so many frames into the sprite's part of the sheet, keeping in step.
    /// </summary>
    public void Play(int firstFrame)
    {
        animationStartFrame = sheetStartFrame + firstFrame;
        ShowCurrentFrame();
    }

    public void ShowCurrentFrame()
    {
        var (row, column) = Math.DivRem(animationStartFrame + currentFrame, framesCount);
        uv0 = new(uvSize * column, uvSize * Math.Abs(framesCount - 1 - row));
    }
}

/// <summary>On a sprite whose frames advance with time.</summary>
internal readonly struct SpriteSheetAnimatedTag;

/// <summary>Steps the frames of animated sprites, at most one frame in a step.</summary>
internal sealed class SpriteSheetAnimateSystem(BattleWorld world)
{
    public void Update(float delta)
    {
        foreach (var entity in world.Animated.Entities)
        {
            ref var sprite = ref world.Sprites[entity];
            if ((sprite.frameTimer += delta) < sprite.timeBetweenFrames) continue;
            sprite.frameTimer -= sprite.timeBetweenFrames;
            if (++sprite.currentFrame >= sprite.animationTotalFrames) sprite.currentFrame = 0;
            sprite.ShowCurrentFrame();
        }
    }
}
