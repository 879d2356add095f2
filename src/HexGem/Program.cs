Console.WriteLine("HexGem");
