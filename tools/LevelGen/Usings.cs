// The generator writes the game's own colours, so it takes them from the game.
global using Colour = Zentha.ZTGame.BoardItem.Token.EColor;
