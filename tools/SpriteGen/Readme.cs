/*
 * Holds hand-written prose that Program passes to SpriteSet.WriteReadme after the sprites are
 * drawn and the manifest is written. WriteReadme starts with this text, appends a heading and
 * table header whenever the group changes from one entry to the next, adds a row per sprite, and
 * overwrites README.md in the output folder. Edits made straight to that file are therefore lost
 * on the next run. If palette.json is missing, Program returns 1 before drawing, and the README
 * stays as it was. The table rows follow the drawing code, but nothing checks the facts stated in
 * this prose.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>The opening of the sprite folder's README; the tables after it are written from the sprites themselves.</summary>
public static class Readme
{
    /// <summary>
    /// A constant cannot take values from the palette or the drawing code, so the colour names,
    /// sizes and times in it must be changed by hand along with what they describe. For example,
    /// the slot size of 1.4 units is SlotSprites' 224 px canvas divided by its 160 px per unit. The
    /// indentation of the closing quotes is stripped from the text, so no line of prose may be
    /// indented less than they are. The blank line before them leaves one newline at the end;
    /// WriteReadme begins each heading with another, which puts an empty line between this text and
    /// the first table.
    /// </summary>
    public const string Intro = """
        # Game sprites

        Every picture here is drawn by our own generator, `tools/SpriteGen`; nothing comes from anywhere else. Change the
        drawing code or `palette.json` (the token colours), then draw them again from the repository's root:

        ```sh
        dotnet run --project tools/SpriteGen
        ```

        This file and `sprites.json` (the same list for code: name, size, pivot, pixels per unit, and `Opaque` for a
        sprite whose every pixel has full alpha, which the game draws without blending) are written by the
        generator; edit the generator, not them. Pivots are fractions of the sprite from its lower-left corner, as the
        engine's `Sprite` takes them. "Pixels per unit" is the scale the sprite was drawn for; any other works.

        - Token colours: `slot_permanent_<Color>`, `path_band_<Color>` and `path_end_<Color>` exist for every colour of
          `palette.json` (Black, Red, Gray_Black, Pink, Orange, Yellow, Purple, White, Blue_White, Blue_Red, Brown_Black);
          the two-tone colours show both tones. The `_tint` variants are white, for a tint of one's own.
        - Atlases: the game loads the `atlas_*.png` pictures, not the sprites' own files. `sprites.json` lists each
          atlas (size and wrap mode) and names each sprite's atlas and the top-left corner of its pixels there
          (`AtlasX`, `AtlasY`, counted from the atlas's top-left); `Engine.Rendering.SpriteLibrary` cuts the sprites
          from it. Sprites that one screen draws together share an atlas, so they draw in one batch; each has a border
          of its own edge pixels, so it filters at its edges as a picture of its own would.
        - Bands: the band textures repeat. `atlas_repeat` stacks them one above another across its whole width, which
          repeats along x; a drawn band's texture coordinates run in world units on both axes, and the window's world
          shader wraps them within the band's strip, so bands of every colour draw from that one atlas
          (`GameSprites.Material`, `DrawList.StripTriangles`). Along the band is the texture's x, across it y. The band draws a tile per band width along it, so the twist keeps its
          shape at any width.
        - Figure: the token's cat is put together and animated by `TokenFigure` (src/Game/Animation) from the figure
          parts below. Parts are greys: the figure tints coat parts with the token's coat, `_marks` parts with its marks
          colour and sweater and yarn parts with its yarn, from `palette.json`. Side poses face +x, top poses head for +y,
          sitting and sleeping poses face the viewer; every pose stands on y = 0 and is about one unit tall.
          Keep the figure's drawing plane facing the camera and upright for side runs (mirror it with a negative x scale
          for a run to the left), and turn it with the path for top runs.

        ## Putting the figure on screen

        ```csharp
        var parts = TokenFigure.LoadParts();              // figure sprites, with pivots, from sprites.json
        var all = TokenFigure.LoadSprites(null);          // or every sprite here (a group name: only that group)
        var palette = TokenFigure.LoadPalette();          // token colours by EColor value
        var figure = TokenFigure.CreateSkeletonData(parts!);       // share one per scene
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = figure;
        TokenFigure.ApplyCoat(skeleton, palette![(int)color]!);
        skeleton.AnimationState.SetAnimation(0, TokenFigure.ReadySide, true);
        ```

        Animations (track 0, all loop seamlessly): READY_SIDE, READY_TOP (1.6 s), RUN_SIDE_BEFORE, RUN_TOP_BEFORE,
        RUN_SIDE_AFTER, RUN_TOP_AFTER (0.42 s; the "after" ones wear the sweater), SIT (1.2 s), SIT_IDLE (2.4 s), SLEEP
        (1.4 s), SLEEP_IDLE (3 s), SWEATER (1.2 s, a hop in the new sweater). The sweater skeleton
        (`TokenFigure.CreateSweaterData`) plays SWEATER over 0.1 s of track time, which a whole run gains at the time
        scale 0.1 / path length; it fits beside the figure's head, at about (-0.45, 0.8) for side runs and (0.45, 0.3) for
        top runs.

        Sizes that go together (world units): a board cell 1 (`board_cell` at 128 px per unit), a slot 1.4 (160 px per
        unit), a figure 1 tall at scale 1 (0.7 to 0.8 in a slot), a band 0.3 wide with its `path_end` ball at scale 1,
        three slots 1.3 apart on a `slot_group_tray`. Draw order, back to front: background, cells, start spots, band
        shadows, bands, end balls, slots, figures.

        """;
}
