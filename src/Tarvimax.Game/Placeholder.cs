namespace Tarvimax.Game;
