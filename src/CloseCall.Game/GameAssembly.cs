namespace CloseCall.Game;
