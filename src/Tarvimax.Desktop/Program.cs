System.Console.WriteLine("Tarvimax");
