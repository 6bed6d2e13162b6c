namespace Tarvimax.Engine;
