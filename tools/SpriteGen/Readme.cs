namespace Zentha.Tools.SpriteGen;

/// <summary>The opening of the sprite folder's README; the tables after it are written from the sprites themselves.</summary>
public static class Readme
{
    public const string Intro = """
        # Game sprites

        Every picture here is drawn by our own generator, `tools/SpriteGen`; nothing comes from anywhere else. Change the
        drawing code or `palette.json` (the token colours), then draw them again from the repository's root:

        ```sh
        dotnet run --project tools/SpriteGen
        ```

        This file and `sprites.json` (the same list for code: name, size, pivot, pixels per unit) are written by the
        generator; edit the generator, not them. Pivots are fractions of the sprite from its lower-left corner, as the
        engine's `Sprite` takes them. "Pixels per unit" is the scale the sprite was drawn for; any other works.

        - Token colours: `slot_permanent_<Color>`, `path_band_<Color>` and `path_end_<Color>` exist for every colour of
          `palette.json` (Black, Red, Gray_Black, Pink, Orange, Yellow, Purple, White, Blue_White, Blue_Red, Brown_Black);
          the two-tone colours show both tones. The `_tint` variants are white, for a tint of one's own.
        - Bands: the band textures wrap (set the texture's wrap mode to repeat); along the band is the texture's x, across
          it y. The band draws a tile per band width along it, so the twist keeps its shape at any width.
        - Figure: the token's cat is put together and animated by `TokenFigure` (src/Game/Animation) from the figure
          parts below. Parts are greys: the figure tints coat parts with the token's coat, `_marks` parts with its marks
          colour and sweater and yarn parts with its yarn, from `palette.json`. Side poses face +x, top poses head for +y,
          sitting and sleeping poses face the viewer; every pose stands on y = 0 and is about one unit tall.

        """;
}
