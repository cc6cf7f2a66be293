using CloseCall.Server;

try
{
    var app = BoardServer.Build(args);
    app.Run();
    return 0;
}
catch (InvalidOperationException e)
{
    // Settings or a database the server cannot use: say what to fix, without a stack.
    Console.Error.WriteLine($"The board server cannot start: {e.Message}");
    return 2;
}
